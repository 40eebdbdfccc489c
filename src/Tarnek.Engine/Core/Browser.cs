using System.ComponentModel;
using System.Diagnostics;

namespace Tarnek.Engine.Core;

/// <summary>Opens web addresses in the system's browser.</summary>
public static class Browser
{
    // RFC 3986 unreserved, reserved and '%', less '$' and the apostrophe: some openers are shell
    // scripts, so nothing that a careless one might expand or unquote is passed on. Spaces,
    // quotes, backticks and control characters have no business in an address anyway.
    private const string UrlPunctuation = "-._~:/?#[]@!&()*+,;=%";

    /// <summary>
    /// Opens <paramref name="url"/> with the system's opener (xdg-open, open or explorer),
    /// passed as a single argument and never through a shell.
    /// </summary>
    /// <returns>False (and a log line) when the address is refused or the opener cannot start.</returns>
    public static bool Open(string? url)
    {
        if (!IsAllowedUrl(url))
        {
            Log.Warning($"Browser: refused to open an address that is not an absolute http or https URL: \"{url}\"");
            return false;
        }
        var startInfo = CreateStartInfo(new Uri(url!, UriKind.Absolute));
        try
        {
            using var process = Process.Start(startInfo);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Browser: could not start {startInfo.FileName}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// True for an absolute http or https address with a host, made only of the characters a
    /// URL may contain.
    /// </summary>
    public static bool IsAllowedUrl(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048)
        {
            return false;
        }
        foreach (var c in url)
        {
            if (!char.IsAsciiLetterOrDigit(c) && !UrlPunctuation.Contains(c))
            {
                return false;
            }
        }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }

    internal static ProcessStartInfo CreateStartInfo(Uri url)
    {
        var opener = AppInfo.Platform switch
        {
            PlatformKind.Windows => "explorer.exe",
            PlatformKind.OSX => "open",
            _ => "xdg-open",
        };
        var startInfo = new ProcessStartInfo(opener) { UseShellExecute = false };
        startInfo.ArgumentList.Add(url.AbsoluteUri);
        return startInfo;
    }
}
