using SkiaSharp;

namespace Tarnek.Assets;

/// <summary>
/// TrueType faces found on this machine by file name in the usual font folders; the built-in
/// face stands in when none is found, so drawing never fails for want of a font.
/// </summary>
internal static class SystemFonts
{
    private static readonly string[] BoldSansFiles =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf",
        "Helvetica-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Roboto-Bold.ttf", "Helvetica.ttc",
    ];

    private static readonly string[] CondensedBoldFiles =
    [
        "DejaVuSansCondensed-Bold.ttf", "LiberationSansNarrow-Bold.ttf", "ARIALNB.TTF", "Arial Narrow Bold.ttf",
    ];

    private static readonly string[] BoldSerifFiles =
    [
        "DejaVuSerif-Bold.ttf", "LiberationSerif-Bold.ttf", "timesbd.ttf", "Times New Roman Bold.ttf",
        "georgiab.ttf", "NotoSerif-Bold.ttf", "FreeSerifBold.ttf",
    ];

    private static readonly Lazy<Dictionary<string, string>> FontFiles = new(IndexFontFolders);
    private static readonly Lazy<SKTypeface> BoldSansFace = new(() => Load(BoldSansFiles) ?? SKTypeface.Default);
    private static readonly Lazy<SKTypeface> CondensedFace = new(() => Load(CondensedBoldFiles) ?? BoldSansFace.Value);
    private static readonly Lazy<SKTypeface> SerifFace = new(() => Load(BoldSerifFiles) ?? BoldSansFace.Value);

    /// <summary>A bold sans-serif face for labels and corner indices.</summary>
    public static SKTypeface BoldSans => BoldSansFace.Value;

    /// <summary>A narrow bold face so that "10" fits a corner as well as one figure does.</summary>
    public static SKTypeface CondensedBold => CondensedFace.Value;

    /// <summary>A bold serif face for the court letters, closer to printed cards.</summary>
    public static SKTypeface BoldSerif => SerifFace.Value;

    private static SKTypeface? Load(string[] fileNames)
    {
        foreach (var name in fileNames)
        {
            if (FontFiles.Value.TryGetValue(name, out var path))
            {
                var face = SKTypeface.FromFile(path);
                if (face is not null)
                {
                    return face;
                }
            }
        }
        return null;
    }

    private static Dictionary<string, string> IndexFontFolders()
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in FontFolders())
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            try
            {
                var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
                foreach (var file in Directory.EnumerateFiles(folder, "*.tt?", options))
                {
                    found.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (IOException)
            {
                // A folder that vanishes or cannot be read only means fewer fonts to choose from.
            }
        }
        return found;
    }

    private static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".fonts");
        yield return Path.Combine(home, ".local", "share", "fonts");
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        yield return Path.Combine(home, "Library", "Fonts");
    }
}
