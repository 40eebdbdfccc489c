using System.Text;
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;

namespace Tarnek.Engine.Rendering;

/// <summary>
/// PNG files of pictures that code draws, so that later runs read them instead of drawing
/// them again. The files of one version of the drawing code sit in a folder named after that
/// version, so a change to the drawing code simply starts a new folder (older ones are
/// removed). A file that cannot be read is logged, deleted and drawn again, never fatal.
/// Writing happens off the frame, on a worker thread.
/// </summary>
public sealed class ArtCache
{
    /// <summary>
    /// Pictures of this many pixels or more are stored without compression: a full-screen felt
    /// then reads in a sixth of the time (about 7 ms instead of 40), for four times its 2 MB on
    /// disk. Smaller ones read in well under a millisecond either way and are compressed.
    /// </summary>
    private const int UncompressedPixels = 1_000_000;

    private const int CompressionLevel = 6;

    private readonly object _gate = new();
    private readonly List<Texture> _textures = [];
    private readonly CancellationTokenSource _stopFilling = new();
    private Task _writes = Task.CompletedTask;

    /// <param name="root">The folder that holds one folder per version.</param>
    /// <param name="version">The version of the drawing code; letters, digits, '.', '-' and '_' are kept, the rest becomes '_'.</param>
    public ArtCache(string root, string version)
    {
        Root = Path.GetFullPath(root);
        Version = SafeName(version);
        Folder = Path.Combine(Root, Version);
    }

    public string Root { get; }

    public string Version { get; }

    /// <summary>The folder of this version's files.</summary>
    public string Folder { get; }

    /// <summary>The file that holds the picture named <paramref name="name"/> ("Cards/12" is "Cards_12.png").</summary>
    public string FileFor(string name) => Path.Combine(Folder, SafeName(name) + ".png");

    /// <summary>The picture's cached PNG file, or null when there is none yet.</summary>
    public string? CachedFile(string name)
    {
        var file = FileFor(name);
        return File.Exists(file) ? file : null;
    }

    /// <summary>Encodes and writes <paramref name="pixels"/> as the picture's file, on a worker thread.</summary>
    public void Write(string name, ImageData pixels)
    {
        var file = FileFor(name);
        lock (_gate)
        {
            _writes = _writes.ContinueWith(_ => WriteFile(file, pixels), System.Threading.Tasks.TaskScheduler.Default);
        }
    }

    /// <summary>Logs that the picture's file could not be used and deletes it; the picture is then drawn and written again.</summary>
    public void Discard(string name, string reason)
    {
        var file = FileFor(name);
        Log.Warning($"ArtCache: {file} is damaged ({reason}); drawing the picture again");
        TryDelete(file);
    }

    /// <summary>Deletes the folders other versions of the drawing code left behind.</summary>
    public void RemoveOtherVersions()
    {
        try
        {
            if (!Directory.Exists(Root))
            {
                return;
            }
            foreach (var folder in Directory.EnumerateDirectories(Root))
            {
                if (!string.Equals(Path.GetFileName(folder), Version, StringComparison.Ordinal))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ArtCache: cannot remove old pictures under {Root}: {e.Message}");
        }
    }

    /// <summary>
    /// Draws and writes, one after the other on a worker thread of low priority, every picture
    /// of this cache that has no file yet, so that from the next run on none is drawn at all.
    /// </summary>
    public void StartFillingMissing()
    {
        var done = new TaskCompletionSource();
        Task previous;
        lock (_gate)
        {
            previous = _writes;
            _writes = done.Task;
        }
        var worker = new Thread(() =>
        {
            try
            {
                previous.Wait();
                FillMissing(_stopFilling.Token);
            }
            finally
            {
                done.SetResult();
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "Art cache",
        };
        worker.Start();
    }

    /// <summary>Draws and writes every picture of this cache that has no file yet, until <paramref name="stop"/> is set.</summary>
    public void FillMissing(CancellationToken stop = default)
    {
        Texture[] textures;
        lock (_gate)
        {
            textures = [.. _textures];
        }
        foreach (var texture in textures)
        {
            if (stop.IsCancellationRequested)
            {
                return;
            }
            var file = FileFor(texture.Name);
            if (File.Exists(file))
            {
                continue;
            }
            ImageData pixels;
            try
            {
                pixels = texture.Draw();
            }
            catch (Exception e)
            {
                // A picture that cannot be drawn here is drawn (and its fault shown) where it is used.
                Log.Warning($"ArtCache: cannot draw {texture.Name} ahead: {e.Message}");
                continue;
            }
            WriteFile(file, pixels);
        }
    }

    /// <summary>
    /// Waits until every file asked for so far is written, at exit, so a short run still leaves
    /// its files; filling in the missing ones stops after the picture at hand.
    /// </summary>
    public void WaitForWrites()
    {
        _stopFilling.Cancel();
        Task writes;
        lock (_gate)
        {
            writes = _writes;
        }
        writes.Wait();
    }

    /// <summary>Counts <paramref name="texture"/> among the pictures this cache keeps.</summary>
    internal void Track(Texture texture)
    {
        lock (_gate)
        {
            _textures.Add(texture);
        }
    }

    private static void WriteFile(string file, ImageData pixels)
    {
        // A unique temporary name, so two copies of the game writing the same picture never collide.
        var temp = $"{file}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            var level = pixels.Width * pixels.Height >= UncompressedPixels ? 0 : CompressionLevel;
            var png = ImageCodec.EncodePng(pixels, level);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(temp, png);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"ArtCache: cannot write {file}: {e.Message}");
            TryDelete(temp);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ArtCache: cannot delete {file}: {e.Message}");
        }
    }

    private static string SafeName(string name)
    {
        var safe = new StringBuilder(name.Length);
        foreach (var c in name)
        {
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
        }
        return safe.Length == 0 || safe.ToString().All(c => c == '.') ? "_" : safe.ToString();
    }
}
