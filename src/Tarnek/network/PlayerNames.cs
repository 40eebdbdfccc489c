using System.Globalization;
using System.Text;

namespace Tarnek.Network;

/// <summary>Makes a platform's display name one the web service accepts for a new record.</summary>
public static class PlayerNames
{
    /// <summary>
    /// Removes control characters and lone surrogate halves, trims, and cuts to 24 text elements
    /// (never inside a surrogate pair or a combined character).
    /// </summary>
    public static string ForServer(string? name)
    {
        var kept = new StringBuilder(name?.Length ?? 0);
        var text = name ?? string.Empty;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                kept.Append(c).Append(text[++i]);
            }
            else if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                kept.Append(c);
            }
        }
        var trimmed = kept.ToString().Trim();
        var elements = new StringInfo(trimmed);
        return elements.LengthInTextElements <= GameServicesAccount.MaxUserNameLength
            ? trimmed
            : elements.SubstringByTextElements(0, GameServicesAccount.MaxUserNameLength).TrimEnd();
    }
}
