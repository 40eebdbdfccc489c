using System.Globalization;
using Tarnek.Network;

namespace Tarnek.Scenes.Menu;

/// <summary>What the options screen accepts as a new player name: 1 to 24 printable characters once trimmed.</summary>
public static class PlayerNameRule
{
    public const int MaxLength = GameServicesAccount.MaxUserNameLength;

    /// <summary>The trimmed name, or null with the reason to show the player.</summary>
    public static string? Check(string? input, out string problem)
    {
        var name = (input ?? string.Empty).Trim();
        problem = string.Empty;
        if (name.Length == 0)
        {
            problem = "Type a name first.";
        }
        else if (new StringInfo(name).LengthInTextElements > MaxLength)
        {
            problem = $"A name has at most {MaxLength} characters.";
        }
        // The service's own clean-up would change it: a control character or a broken pair is in it.
        else if (PlayerNames.ForServer(name) != name || name.Any(c => char.GetUnicodeCategory(c) == UnicodeCategory.Format))
        {
            problem = "A name can hold letters, digits, spaces and punctuation only.";
        }
        return problem.Length == 0 ? name : null;
    }
}
