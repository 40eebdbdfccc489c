/*
 * Turns the command line into an immutable set of options and back into arguments. Parse starts
 * from the defaults and copies the record once per accepted option, so a later duplicate wins.
 * BareArguments writes the same settings in the form Parse reads, which is how a child process of
 * the benchmark gets the parent's window size, frame count and anti-aliasing.
 */
using System.Globalization;

namespace Tarnek.Bench.Window;

/// <summary>The benchmark's command line.</summary>
internal sealed record BenchOptions
{
    public const string Usage = """
        Compares the game's window with a bare Raylib-cs window, under a display (Xvfb).
          --rounds N        measured runs of each (default 9)
          --frames N        frames per run (default 600)
          --window WxH      window size (default 1280x720)
          --msaa on|off     anti-aliasing for both windows (default off, as the game ships)
          --game PATH       the game's executable (default: the Release build in this repository)
        """;

    public bool Bare { get; init; }

    public int Rounds { get; init; } = 9;

    public int Frames { get; init; } = 600;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Msaa { get; init; }

    public string? Game { get; init; }

    /// <summary>The options, or null when the command line is not understood.</summary>
    public static BenchOptions? Parse(IReadOnlyList<string> args)
    {
        var options = new BenchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Null after the last argument, so an option that lacks its value fails its guard
            // below.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                // The only argument without a value: continue skips the extra step at the end of
                // the loop.
                case "bare":
                    options = options with { Bare = true };
                    continue;
                case "--rounds" when Positive(value) is { } rounds:
                    options = options with { Rounds = rounds };
                    break;
                // At least two frames, because the game's start time is read from the report of
                // its second frame.
                case "--frames" when Positive(value) is { } frames && frames >= 2:
                    options = options with { Frames = frames };
                    break;
                case "--window" when Size(value) is { } size:
                    options = options with { Width = size.Width, Height = size.Height };
                    break;
                case "--msaa" when value is "on" or "off":
                    options = options with { Msaa = value == "on" };
                    break;
                case "--game" when !string.IsNullOrEmpty(value):
                    options = options with { Game = value };
                    break;
                // Unknown options and refused values both end here, and one of them rejects the
                // whole command line.
                default:
                    return null;
            }
            i++;
        }
        return options;
    }

    /// <summary>The arguments that make a child process of this program run the bare window.</summary>
    public IEnumerable<string> BareArguments() =>
        ["bare", "--frames", Text(Frames), "--window", $"{Text(Width)}x{Text(Height)}", "--msaa", Msaa ? "on" : "off"];

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", "-5" and " 5" give null, as do 0 and numbers
    /// too large for an int.
    /// </summary>
    private static int? Positive(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : null;

    private static (int Width, int Height)? Size(string? text)
    {
        // "1280x720" splits into two parts and passes; "1280x" leaves an empty second part and
        // gives null.
        var parts = text?.Split('x') ?? [];
        return parts.Length == 2 && Positive(parts[0]) is { } width && Positive(parts[1]) is { } height ? (width, height) : null;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
