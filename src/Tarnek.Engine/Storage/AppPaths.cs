using Tarnek.Engine.Core;

namespace Tarnek.Engine.Storage;

/// <summary>
/// Where a profile keeps its files. Each profile has its own data folder
/// (ROOT/profiles/NAME, ROOT being "Tarnek" in the user's local data folder), so several
/// copies of the game can run side by side with separate settings, logs and caches.
/// </summary>
public sealed class AppPaths
{
    /// <summary>The profile used when none is chosen.</summary>
    public const string DefaultProfile = "default";

    /// <summary>The environment variable that chooses a profile when no argument does.</summary>
    public const string ProfileVariable = "TARNEK_PROFILE";

    /// <summary>The command-line option that chooses a profile.</summary>
    public const string ProfileOption = "--profile";

    /// <summary>The longest profile name accepted.</summary>
    public const int MaxProfileLength = 32;

    private static readonly string[] _deviceNames = ["CON", "PRN", "AUX", "NUL", "COM", "LPT"];

    private AppPaths(string root, string profile)
    {
        Root = Path.GetFullPath(root);
        Profile = profile;
        DataFolder = Path.Combine(Root, "profiles", profile);
        Files = new DataFiles(DataFolder);
    }

    /// <summary>
    /// The running host's profile paths (<see cref="HostContext.Paths"/>). A host made without
    /// them points at a throwaway folder under the temporary folder, so code under test never
    /// touches the user's real data.
    /// </summary>
    /// <exception cref="InvalidOperationException">No host or simulation runs on this thread.</exception>
    public static AppPaths Current
    {
        get => HostContext.Require().Paths;
        set => HostContext.Require().Paths = value;
    }

    /// <summary>The folder that holds every profile's folder.</summary>
    public string Root { get; }

    /// <summary>The profile's name.</summary>
    public string Profile { get; }

    /// <summary>The profile's persistent data folder (created by <see cref="EnsureCreated"/>).</summary>
    public string DataFolder { get; }

    /// <summary>The profile's settings store file.</summary>
    public string SettingsFile => Path.Combine(DataFolder, "settings.json");

    /// <summary>The profile's log file.</summary>
    public string LogFile => Path.Combine(DataFolder, "logs", "tarnek.log");

    /// <summary>File helpers confined to <see cref="DataFolder"/>.</summary>
    public DataFiles Files { get; }

    /// <summary>
    /// The paths of profile <paramref name="profile"/>; when it is null, the profile named by
    /// <see cref="ProfileVariable"/>, else <see cref="DefaultProfile"/>.
    /// </summary>
    /// <param name="profile">The profile name, or null to look further.</param>
    /// <param name="root">The folder holding every profile (tests pass a temporary folder); null for the user's data folder.</param>
    /// <exception cref="ArgumentException">The profile name is not valid (see <see cref="IsValidProfileName"/>).</exception>
    public static AppPaths ForProfile(string? profile, string? root = null)
    {
        var fromVariable = Environment.GetEnvironmentVariable(ProfileVariable);
        var name = profile ?? (string.IsNullOrEmpty(fromVariable) ? DefaultProfile : fromVariable);
        if (!IsValidProfileName(name))
        {
            throw new ArgumentException(
                $"Invalid profile name \"{name}\": use 1 to {MaxProfileLength} letters, digits, '-' or '_'.",
                nameof(profile));
        }
        return new AppPaths(root ?? DefaultRoot(), name);
    }

    /// <summary>
    /// The paths of the profile chosen by "--profile NAME" (or "--profile=NAME") in
    /// <paramref name="args"/>, else by <see cref="ProfileVariable"/>, else the default one.
    /// </summary>
    /// <exception cref="ArgumentException">The option has no value or the name is not valid.</exception>
    public static AppPaths FromArguments(IReadOnlyList<string> args, string? root = null)
    {
        string? profile = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == ProfileOption)
            {
                profile = i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{ProfileOption} needs a name.", nameof(args));
            }
            else if (args[i].StartsWith(ProfileOption + "=", StringComparison.Ordinal))
            {
                profile = args[i][(ProfileOption.Length + 1)..];
            }
        }
        return ForProfile(profile, root);
    }

    /// <summary>
    /// True for 1 to <see cref="MaxProfileLength"/> ASCII letters, digits, '-' or '_', and not a
    /// name Windows reserves for devices: such a name can only ever be one folder inside the root.
    /// </summary>
    public static bool IsValidProfileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxProfileLength)
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }
        return !IsDeviceName(name);
    }

    /// <summary>The user's data folder for the game: "Tarnek" under the local application data folder.</summary>
    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var local = !OperatingSystem.IsWindows() && !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
        {
            // No home folder (a bare service account): keep running with a temporary one.
            local = Path.GetTempPath();
        }
        return Path.Combine(local, "Tarnek");
    }

    /// <summary>Creates the profile's data folder when it does not exist yet.</summary>
    public void EnsureCreated() => Directory.CreateDirectory(DataFolder);

    private static bool IsDeviceName(string name)
    {
        foreach (var device in _deviceNames)
        {
            if (name.Equals(device, StringComparison.OrdinalIgnoreCase)
                || (name.Length == 4 && name.StartsWith(device, StringComparison.OrdinalIgnoreCase) && char.IsAsciiDigit(name[3])
                    && (device == "COM" || device == "LPT")))
            {
                return true;
            }
        }
        return false;
    }
}
