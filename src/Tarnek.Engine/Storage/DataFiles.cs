using System.Text;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Storage;

/// <summary>
/// Thin file helpers for the persistent data folder. A path is either relative to the folder
/// or a full path inside it; a path that leads outside the folder is refused. Failures are
/// logged and reported through the return value, never thrown: a broken cache must not stop
/// the game.
/// </summary>
public sealed class DataFiles
{
    private static readonly StringComparison _pathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>Helpers for the folder <paramref name="root"/>.</summary>
    public DataFiles(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// <summary>The running profile's helpers (<see cref="AppPaths.Current"/>).</summary>
    public static DataFiles Current => AppPaths.Current.Files;

    /// <summary>The full path of the data folder.</summary>
    public string Root { get; }

    /// <summary>
    /// The full path of <paramref name="path"/> when it lies inside the data folder (or is the
    /// folder itself); null otherwise.
    /// </summary>
    public string? Resolve(string? path)
    {
        if (path is null || path.Contains('\0'))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.IsPathFullyQualified(path) ? path : Path.Combine(Root, path));
        var trimmed = Path.TrimEndingDirectorySeparator(full);
        if (trimmed.Equals(Root, _pathComparison))
        {
            return trimmed;
        }
        return full.StartsWith(Root + Path.DirectorySeparatorChar, _pathComparison) ? full : null;
    }

    public bool FileExists(string path) => Resolve(path) is { } full && File.Exists(full);

    public bool FolderExists(string path) => Resolve(path) is { } full && Directory.Exists(full);

    /// <summary>Creates the folder and any missing parent.</summary>
    public bool CreateFolder(string path) => Try(path, "create folder", full => Directory.CreateDirectory(full));

    /// <summary>Deletes every file and sub-folder inside the folder, keeping the folder itself.</summary>
    public bool DeleteFolderContents(string path) => Try(path, "empty folder", full =>
    {
        if (!Directory.Exists(full))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(full))
        {
            DeleteFileAt(file);
        }
        foreach (var folder in Directory.EnumerateDirectories(full))
        {
            DeleteTree(folder);
        }
    });

    /// <summary>Deletes the folder with everything in it. The data folder itself cannot be deleted.</summary>
    public bool DeleteFolder(string path)
    {
        if (Resolve(path) is { } full && full.Equals(Root, _pathComparison))
        {
            Log.Warning($"DataFiles: refused to delete the data folder itself: {path}");
            return false;
        }
        return Try(path, "delete folder", full =>
        {
            if (Directory.Exists(full))
            {
                DeleteTree(full);
            }
        });
    }

    /// <summary>Deletes a file; a missing file counts as deleted.</summary>
    public bool DeleteFile(string path) => Try(path, "delete file", full =>
    {
        if (File.Exists(full))
        {
            DeleteFileAt(full);
        }
    });

    /// <summary>The full paths of the files directly in the folder, sorted; empty when it does not exist.</summary>
    public IReadOnlyList<string> ListFiles(string path) => List(path, Directory.GetFiles);

    /// <summary>The full paths of the sub-folders directly in the folder, sorted; empty when it does not exist.</summary>
    public IReadOnlyList<string> ListFolders(string path) => List(path, Directory.GetDirectories);

    /// <summary>The file's bytes, or null when it is missing, unreadable or outside the folder.</summary>
    public byte[]? ReadAllBytes(string path)
    {
        byte[]? bytes = null;
        return Try(path, "read file", full => bytes = File.ReadAllBytes(full), quietWhenMissing: true) ? bytes : null;
    }

    /// <summary>The file's text (UTF-8), or null when it is missing, unreadable or outside the folder.</summary>
    public string? ReadAllText(string path) => ReadAllBytes(path) is { } bytes ? new UTF8Encoding(false).GetString(bytes) : null;

    /// <summary>
    /// Replaces the file's contents in one step (temporary file, then rename), creating
    /// missing folders on the way.
    /// </summary>
    public bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        return Try(path, "write file", full =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.WriteAllBytes(full, copy);
        });
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark (see <see cref="WriteAllBytes"/>).</summary>
    public bool WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    private static void DeleteFileAt(string file)
    {
        // A read-only file would otherwise refuse to go.
        File.SetAttributes(file, FileAttributes.Normal);
        File.Delete(file);
    }

    private static void DeleteTree(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            File.SetAttributes(file, FileAttributes.Normal);
        }
        Directory.Delete(folder, recursive: true);
    }

    private IReadOnlyList<string> List(string path, Func<string, string[]> list)
    {
        string[] found = [];
        if (!Try(path, "list folder", full => found = Directory.Exists(full) ? list(full) : []))
        {
            return [];
        }
        Array.Sort(found, StringComparer.Ordinal);
        return found;
    }

    private bool Try(string path, string what, Action<string> action, bool quietWhenMissing = false)
    {
        var full = Resolve(path);
        if (full is null)
        {
            Log.Warning($"DataFiles: refused to {what} outside the data folder: {path}");
            return false;
        }
        try
        {
            action(full);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!(quietWhenMissing && ex is FileNotFoundException or DirectoryNotFoundException))
            {
                Log.Warning($"DataFiles: could not {what} {full}: {ex.Message}");
            }
            return false;
        }
    }
}
