using System.CommandLine.Parsing;
using System.Globalization;

namespace Tarnek.Desktop;

/// <summary>A window size asked for on the command line, as WIDTHxHEIGHT in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The smallest window the back end lets the player resize to.</summary>
    private const int MinimumWidth = 640;
    private const int MinimumHeight = 360;

    /// <summary>Reads "1920x1080"; null when the text is not two numbers of at least 640 and 360.</summary>
    public static WindowSize? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= MinimumWidth && height >= MinimumHeight)
        {
            return new WindowSize(width, height);
        }
        return null;
    }

    internal static WindowSize? FromArgument(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        var size = Parse(text);
        if (size is null)
        {
            result.AddError($"--window needs WIDTHxHEIGHT of at least {MinimumWidth}x{MinimumHeight}, for example 1920x1080; got \"{text}\".");
        }
        return size;
    }
}
