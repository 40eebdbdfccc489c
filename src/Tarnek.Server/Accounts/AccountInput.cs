/*
 * Normalises and checks the email and username that AccountEndpoints passes to the store: each
 * public method trims its text, then returns the trimmed form or throws a bad-request refusal, so
 * callers must keep the returned value.
 */
using System.Globalization;
using Tarnek.Server.Http;

namespace Tarnek.Server.Accounts;

/// <summary>Checks of the texts players choose.</summary>
public static class AccountInput
{
    public const int MaxUsernameLength = 24;
    public const int MaxEmailLength = 254;

    /// <summary>1 to 24 printable characters, surrounding spaces removed.</summary>
    public static string Username(string text)
    {
        var name = text.Trim();
        // Counts text elements rather than chars, so a letter stored as a surrogate pair takes one
        // of the 24 places.
        var length = new StringInfo(name).LengthInTextElements;
        if (length is < 1 or > MaxUsernameLength || name.Any(char.IsControl) || HasBrokenSurrogate(name))
        {
            throw RefusalException.BadRequest("Username must be 1 to 24 printable characters");
        }
        return name;
    }

    public static string Email(string text)
    {
        var email = text.Trim();
        var at = email.IndexOf('@');
        // A missing @ gives -1 and a leading one 0, both caught by at <= 0; equal first and last
        // positions mean exactly one @.
        if (email.Length > MaxEmailLength || at <= 0 || at != email.LastIndexOf('@') || at == email.Length - 1
            || email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            throw RefusalException.BadRequest("Malformed email");
        }
        return email;
    }

    private static bool HasBrokenSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // A proper pair is skipped whole, so a surrogate reaching the other branch stands
            // alone.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }
        return false;
    }
}
