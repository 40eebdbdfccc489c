using Tarnek.Engine.Core;

namespace Tarnek.Shared;

/// <summary>Opens the links of menus, pop-ups and ads: only http and https addresses, in the running world's opener or the system browser.</summary>
public static class Links
{
    public static bool Open(string? url)
    {
        if (!Browser.IsAllowedUrl(url))
        {
            Log.Warning($"Links: not opened, not an http or https address: \"{url}\"");
            return false;
        }
        return World.Current?.Services.Find<ILinkOpener>() is { } opener ? opener.Open(url!) : Browser.Open(url);
    }
}
