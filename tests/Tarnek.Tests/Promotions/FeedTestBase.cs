using Tarnek.Engine.Net;
using Tarnek.Engine.Rendering;
using Tarnek.Promotions;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Promotions;

/// <summary>A fresh data folder, settings store and clock for the feed's app starts.</summary>
public abstract class FeedTestBase : IDisposable
{
    /// <summary>A closed loopback port: every request fails at once.</summary>
    internal const string Offline = "http://127.0.0.1:9";

    internal const string Today = "2026-06-01";

    internal TempDataFolder Data { get; } = new();

    internal CountingSettingsStore Store { get; } = new();

    internal FixedClock Clock { get; } = new(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));

    public void Dispose()
    {
        Data.Dispose();
        GC.SuppressFinalize(this);
    }

    internal FeedRun StartOffline(bool appleDevice = false, int screenWidth = 1920, int screenHeight = 1080) =>
        FeedRun.Start(Store, Data.Files, Clock, Offline, appleDevice: appleDevice, screenWidth: screenWidth, screenHeight: screenHeight);

    /// <summary>A small PNG as the cached picture of an item.</summary>
    internal void WritePicture(string folder, string id) =>
        Data.Files.WriteAllBytes(PictureFiles.GetImageFilePath(Data.Files, folder, id)!, ImageCodec.EncodePng(new ImageData(8, 4, new byte[128])));
}
