using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Engine.Tests.Storage;

namespace Tarnek.Engine.Tests.Core;

[Collection(GlobalStateCollection.Name)]
public sealed class PlatformServicesTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly ISettingsStore _savedSettings = Settings.Current;
    private readonly AppPaths _savedPaths = AppPaths.Current;

    public void Dispose()
    {
        Settings.Current = _savedSettings;
        AppPaths.Current = _savedPaths;
        _root.Dispose();
    }

    [Fact]
    public void Start_installs_the_profiles_store_and_log_and_dispose_saves_and_detaches()
    {
        var paths = AppPaths.ForProfile("second", _root.Path);

        using (var services = PlatformServices.Start(paths, logToConsole: false))
        {
            Assert.Same(paths, AppPaths.Current);
            Assert.Same(services.Settings, Settings.Current);
            Assert.Equal(paths.SettingsFile, services.Settings.FilePath);
            Settings.Current.SetInt("AdManager_InterstitialCounter", 2);
            Log.Warning("PlatformServicesTests: while running");
        }
        Log.Warning("PlatformServicesTests: after dispose");

        Assert.Equal(2, new FileSettingsStore(paths.SettingsFile).GetInt("AdManager_InterstitialCounter"));
        var lines = File.ReadAllLines(paths.LogFile);
        Assert.Contains(lines, l => l.Contains("profile \"second\""));
        Assert.Contains(lines, l => l.EndsWith("WARN  PlatformServicesTests: while running", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("after dispose"));
    }
}
