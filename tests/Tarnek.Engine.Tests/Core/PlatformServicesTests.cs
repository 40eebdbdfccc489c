/*
 * Checks that PlatformServices.Start connects a profile's settings store and log file to the
 * process, and that disposing it saves the settings and detaches the log. The test writes while
 * the services run and once after disposal, then reads both files from disk. Prepare is checked
 * separately for leaving no log lines.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Engine.Tests.Storage;

namespace Tarnek.Engine.Tests.Core;

public sealed class PlatformServicesTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void Start_installs_the_profiles_store_and_log_and_dispose_saves_and_detaches()
    {
        var paths = AppPaths.ForProfile("second", _root.Path);

        using (var services = PlatformServices.Start(paths, logToConsole: false))
        {
            Assert.Same(paths, services.Paths);
            Assert.Equal(paths.SettingsFile, services.Settings.FilePath);
            services.Settings.SetInt("AdManager_InterstitialCounter", 2);
            Log.Warning("PlatformServicesTests: while running");
        }
        Log.Warning("PlatformServicesTests: after dispose");

        // A new store reads the file afresh, so the value must have been saved by disposal and not
        // merely held in memory.
        Assert.Equal(2, new FileSettingsStore(paths.SettingsFile).GetInt("AdManager_InterstitialCounter"));
        var lines = File.ReadAllLines(paths.LogFile);
        Assert.Contains(lines, l => l.Contains("profile \"second\""));
        Assert.Contains(lines, l => l.EndsWith("WARN  PlatformServicesTests: while running", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("after dispose"));
    }

    [Fact]
    public void Prepare_reads_its_sample_store_without_failing_or_logging()
    {
        using var capture = Log.Capture();

        PlatformServices.Prepare();

        Assert.Empty(capture.Lines);
    }
}
