using Tarnek.Engine.Core;
using Tarnek.Shared;

namespace Tarnek.Desktop;

/// <summary>
/// Readies, on a worker, the framework code a start runs for the first time before its window
/// opens, while the main thread builds and parses the command line: reading a server address,
/// the settings' reader and the log's time stamps each take milliseconds the first time in a
/// process (loading and compiling code) and almost nothing after. It reads no file and writes
/// no line, so a run that never needs them (help, headless, simulate) loses nothing.
/// </summary>
internal static class StartWarmUp
{
    public static void Begin() => Task.Run(Run);

    private static void Run()
    {
        try
        {
            _ = BuildSettings.NormalizeServerUrl(BuildSettings.DefaultServer);
            PlatformServices.Prepare();
        }
        catch (Exception)
        {
            // Only speed is at stake here: the start runs the same code again on the main
            // thread, where a failure is handled and reported as usual.
        }
    }
}
