using System.CommandLine.Parsing;

namespace Tarnek.Desktop;

/// <summary>Reads a switch written as "on" or "off" on the command line.</summary>
public static class OnOff
{
    /// <summary>True for "on", false for "off" (any letter case); null for anything else.</summary>
    public static bool? Parse(string text) => text.ToLowerInvariant() switch
    {
        "on" => true,
        "off" => false,
        _ => null,
    };

    /// <summary>Reports a value that is neither "on" nor "off" as a command-line error.</summary>
    internal static void Validate(OptionResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (Parse(text) is null)
        {
            result.AddError($"{result.Option.Name} needs on or off; got \"{text}\".");
        }
    }
}
