namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Finds a sans-serif TrueType font installed on the machine. Families are tried in order of
/// preference; within a family the first folder that holds the regular face wins, and the
/// bold face is taken from anywhere.
/// </summary>
internal static class SystemFontFinder
{
    /// <summary>Regular and bold file names per family, in the order they are preferred.</summary>
    public static readonly IReadOnlyList<(string Regular, string[] Bold)> Families =
    [
        ("DejaVuSans.ttf", ["DejaVuSans-Bold.ttf"]),
        ("LiberationSans-Regular.ttf", ["LiberationSans-Bold.ttf"]),
        ("arial.ttf", ["arialbd.ttf", "Arial Bold.ttf"]),
        ("Helvetica.ttf", ["Helvetica-Bold.ttf", "Helvetica Bold.ttf"]),
        ("segoeui.ttf", ["segoeuib.ttf"]),
        ("NotoSans-Regular.ttf", ["NotoSans-Bold.ttf"]),
        ("Roboto-Regular.ttf", ["Roboto-Bold.ttf"]),
        ("OpenSans-Regular.ttf", ["OpenSans-Bold.ttf"]),
    ];

    /// <summary>The usual font folders of Linux, Windows and macOS, system-wide first.</summary>
    public static IReadOnlyList<string> DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new List<string>
        {
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            Path.Combine(home, ".fonts"),
            Path.Combine(home, ".local", "share", "fonts"),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
            @"C:\Windows\Fonts",
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"),
            "/Library/Fonts",
            "/System/Library/Fonts",
            Path.Combine(home, "Library", "Fonts"),
        };
        return [.. folders.Where(f => f.Length > 0 && Path.IsPathRooted(f)).Distinct()];
    }

    /// <summary>The preferred family present under <paramref name="folders"/> (searched recursively), or null.</summary>
    public static SystemFontFiles? Find(IEnumerable<string> folders)
    {
        var byName = IndexFontFiles(folders);
        foreach (var (regular, boldNames) in Families)
        {
            if (!byName.TryGetValue(regular, out var regularPath))
            {
                continue;
            }
            var bold = boldNames.Select(name => byName.GetValueOrDefault(name)).FirstOrDefault(path => path is not null);
            return new SystemFontFiles(regularPath, bold);
        }
        return null;
    }

    /// <summary>File name (any letter case) to the first path that has it, folders in the order given.</summary>
    private static Dictionary<string, string> IndexFontFiles(IEnumerable<string> folders)
    {
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MatchCasing = MatchCasing.CaseInsensitive,
            AttributesToSkip = 0,
        };
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            foreach (var path in Directory.EnumerateFiles(folder, "*.ttf", options).Order(StringComparer.Ordinal))
            {
                byName.TryAdd(Path.GetFileName(path), path);
            }
        }
        return byName;
    }
}
