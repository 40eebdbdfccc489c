namespace Tarnek.Network;

/// <summary>The account a platform sign-in answers with: the display name and the e-mail address.</summary>
public sealed record GameServicesAccount(string UserName, string Email)
{
    public const int MaxUserNameLength = 24;
    private const int MaxEmailLength = 254;

    /// <summary>
    /// Reads "Name &lt;e-mail&gt;"; null when the text is not of that form, the name is not 1 to
    /// 24 printable characters after trimming or the address is not plausible.
    /// </summary>
    public static GameServicesAccount? Parse(string? text)
    {
        var open = text?.LastIndexOf('<') ?? -1;
        if (text is null || open < 0 || !text.TrimEnd().EndsWith('>'))
        {
            return null;
        }
        var name = text[..open].Trim();
        var email = text[(open + 1)..].TrimEnd()[..^1].Trim();
        return IsValidUserName(name) && IsPlausibleEmail(email) ? new GameServicesAccount(name, email) : null;
    }

    /// <summary>1 to 24 printable characters once surrounding spaces are removed: a name the web service takes as it is.</summary>
    public static bool IsValidUserName(string? name)
    {
        var trimmed = name?.Trim() ?? string.Empty;
        return trimmed.Length > 0 && PlayerNames.ForServer(trimmed) == trimmed;
    }

    /// <summary>One "@" with text on both sides, a domain with a dot inside it, no spaces or control characters.</summary>
    public static bool IsPlausibleEmail(string? email)
    {
        if (string.IsNullOrEmpty(email) || email.Length > MaxEmailLength || email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return false;
        }
        var at = email.IndexOf('@');
        if (at <= 0 || at != email.LastIndexOf('@'))
        {
            return false;
        }
        var domain = email[(at + 1)..];
        var dot = domain.IndexOf('.');
        return dot > 0 && !domain.EndsWith('.') && !domain.Contains("..", StringComparison.Ordinal);
    }

    public override string ToString() => UserName + " <" + Email + ">";
}
