using System.Globalization;

namespace Tarnek.Bench.Window;

/// <summary>Runs the game at the table and the bare window with the same size, flags and number of frames.</summary>
internal sealed class Comparison(BenchOptions options, string game, string dataFolder)
{
    /// <summary>The table scene is built at the end of the first frame; the second one shows it.</summary>
    private const int GameTableFrame = 2;
    private const int BareFirstFrame = 1;

    /// <summary>
    /// No server answers here, so every run sees the same offline table whatever runs on the
    /// machine: no promotions to show, every request refused at once.
    /// </summary>
    private const string ClosedServer = "http://127.0.0.1:9";

    /// <summary>A run that fails (a shared virtual display can drop a window) is repeated this often.</summary>
    private const int Attempts = 3;

    public RunFigures RunGame() => Repeated(() => ChildRun.Run(game,
        [
            "--profile", "window-bench", "--scene", "Scene_vsCPU", "--guest", "--server", ClosedServer,
            "--window", $"{Text(options.Width)}x{Text(options.Height)}",
            "--frames", Text(options.Frames), "--msaa", options.Msaa ? "on" : "off", "--frame-report",
        ],
        GameTableFrame,
        dataFolder));

    public RunFigures RunBare()
    {
        var (fileName, prefix) = GameBuild.Self();
        return Repeated(() => ChildRun.Run(fileName, [.. prefix, .. options.BareArguments()], BareFirstFrame, dataFolder));
    }

    private static RunFigures Repeated(Func<RunFigures> run)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return run();
            }
            catch (InvalidOperationException e) when (attempt < Attempts)
            {
                Console.WriteLine($"run failed ({e.Message}); running it again");
            }
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
