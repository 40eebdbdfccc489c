using Tarnek.Engine.Storage;

namespace Tarnek.Engine.Core;

/// <summary>
/// The profile's services for one run: adds the console and log-file sinks and opens the
/// profile's <see cref="FileSettingsStore"/>, which the caller hands to its host together with
/// <see cref="Paths"/>. Disposing it at exit saves the settings and removes the sinks again.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    private readonly List<IDisposable> _owned = [];
    private bool _disposed;

    private PlatformServices(AppPaths paths)
    {
        Paths = paths;
    }

    /// <summary>The running profile's paths.</summary>
    public AppPaths Paths { get; }

    /// <summary>The running profile's settings store.</summary>
    public FileSettingsStore Settings { get; private set; } = null!;

    /// <summary>The log file sink, or null when the log file could not be opened.</summary>
    public FileLogSink? LogFile { get; private set; }

    /// <summary>
    /// Starts the services of <paramref name="paths"/>' profile. A log file that cannot be
    /// opened (for example on a read-only disk) is reported on the console; the run goes on.
    /// </summary>
    /// <param name="paths">The profile, usually from <see cref="AppPaths.FromArguments"/>.</param>
    /// <param name="logToConsole">Whether log lines also go to the console.</param>
    /// <param name="consoleLevel">
    /// The least level the console shows. The log file keeps every line; the console of a player's
    /// run shows warnings and errors only, since diagnostics name every seat's cards.
    /// </param>
    public static PlatformServices Start(AppPaths paths, bool logToConsole = true, LogLevel consoleLevel = LogLevel.Warning)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var services = new PlatformServices(paths);
        if (logToConsole)
        {
            services._owned.Add(Log.AddSink(new ConsoleLogSink(minimum: consoleLevel)));
        }
        try
        {
            paths.EnsureCreated();
            var file = new FileLogSink(paths.LogFile);
            services.LogFile = file;
            services._owned.Add(Log.AddSink(file));
            services._owned.Add(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PlatformServices: no log file ({ex.Message}).");
        }
        Log.Info($"Tarnek {AppInfo.Version} on {AppInfo.PlatformName}, profile \"{paths.Profile}\", data folder {paths.DataFolder}");
        services.Settings = new FileSettingsStore(paths.SettingsFile);
        return services;
    }

    /// <summary>
    /// Readies the code <see cref="Start"/> runs for the first time in a process (the settings'
    /// reader, the log line's time stamp) without touching a file or writing a line, so that a
    /// worker can do it while the program does other start-up work.
    /// </summary>
    public static void Prepare()
    {
        _ = LogFormat.Line(LogLevel.Info, string.Empty, DateTime.Now);
        FileSettingsStore.PrepareReader();
    }

    /// <summary>Saves the settings, then removes the sinks and closes the log file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Settings.Save();
        // Sinks are removed before the file closes, so no line goes to a closed writer.
        foreach (var owned in _owned)
        {
            owned.Dispose();
        }
    }
}
