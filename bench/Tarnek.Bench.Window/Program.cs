using System.Globalization;
using Tarnek.Bench.Window;

// Compares the game's window at the single-player table with a bare Raylib-cs window in one run:
// xvfb-run -a -s "-screen 0 1920x1080x24" bench/Tarnek.Bench.Window/bin/Release/net10.0/Tarnek.Bench.Window
var options = BenchOptions.Parse(args);
if (options is null)
{
    Console.WriteLine(BenchOptions.Usage);
    return args.Contains("--help") ? 0 : 2;
}
if (options.Bare)
{
    return BareWindow.Run(options);
}

var game = options.Game ?? GameBuild.DefaultExecutable();
if (!File.Exists(game))
{
    Console.Error.WriteLine($"No game executable at {game}; build it first: dotnet build -c Release src/Tarnek.Desktop");
    return 2;
}
var dataFolder = Directory.CreateTempSubdirectory("tarnek-window-bench-").FullName;
try
{
    var comparison = new Comparison(options, game, dataFolder);
    var firstStart = comparison.RunGame();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"first start, art drawn and cached: {firstStart.StartMs:F0} ms to the table, peak {firstStart.PeakMiB:F1} MiB"));
    comparison.RunBare();
    var bare = new List<RunFigures>();
    var table = new List<RunFigures>();
    for (var round = 1; round <= options.Rounds; round++)
    {
        // Which runs first alternates, so a machine that gets busier or quieter during the
        // run weighs on both alike.
        if (round % 2 == 1)
        {
            bare.Add(comparison.RunBare());
            table.Add(comparison.RunGame());
        }
        else
        {
            table.Add(comparison.RunGame());
            bare.Add(comparison.RunBare());
        }
        Console.WriteLine($"round {round}: bare {Summary.Line(bare[^1])}; game {Summary.Line(table[^1])}");
    }
    Summary.Print(options, table, bare);
    return 0;
}
finally
{
    Directory.Delete(dataFolder, recursive: true);
}
