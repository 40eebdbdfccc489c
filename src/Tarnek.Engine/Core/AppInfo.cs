using System.Reflection;

namespace Tarnek.Engine.Core;

/// <summary>Facts about the running application: its version and the platform it runs on.</summary>
public static class AppInfo
{
    private static readonly Lazy<string> _version = new(ReadVersion);

    /// <summary>
    /// The application version set by the project's &lt;Version&gt; (for example "1.0.0"),
    /// without the source-revision suffix the build may append.
    /// </summary>
    public static string Version => _version.Value;

    /// <summary>The operating system the game runs on.</summary>
    public static PlatformKind Platform { get; } =
        OperatingSystem.IsWindows() ? PlatformKind.Windows
        : OperatingSystem.IsMacOS() ? PlatformKind.OSX
        : OperatingSystem.IsLinux() ? PlatformKind.Linux
        : PlatformKind.Other;

    /// <summary>The platform's name as text: "Linux", "Windows", "OSX" or "Other".</summary>
    public static string PlatformName => Platform.ToString();

    private static string ReadVersion()
    {
        // Every project shares one <Version>, so the engine's own assembly carries the app's
        // version; the entry assembly would be the test host under a test run.
        var assembly = typeof(AppInfo).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
