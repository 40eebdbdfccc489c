namespace Tarnek.Bench.Window;

/// <summary>Where this repository's Release build of the game and of this benchmark live.</summary>
internal static class GameBuild
{
    /// <summary>The game's Release executable, found from the repository that holds this benchmark.</summary>
    public static string DefaultExecutable()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tarnek.slnx")))
        {
            folder = folder.Parent;
        }
        var root = folder?.FullName ?? Directory.GetCurrentDirectory();
        return Path.Combine(root, "src", "Tarnek.Desktop", "bin", "Release", "net10.0", Executable("Tarnek.Desktop"));
    }

    /// <summary>This benchmark's own executable and the arguments that come before its own.</summary>
    public static (string FileName, IReadOnlyList<string> Prefix) Self()
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("The benchmark's own executable is unknown.");
        return Path.GetFileNameWithoutExtension(path) == "dotnet"
            ? (path, [typeof(GameBuild).Assembly.Location])
            : (path, []);
    }

    private static string Executable(string name) => OperatingSystem.IsWindows() ? name + ".exe" : name;
}
