namespace Tarnek.Engine.Storage;

/// <summary>
/// Replaces a file's contents so that a crash leaves either the old file or the new one,
/// never a half-written mix: the bytes go to a temporary file beside it, are flushed to the
/// disk, and the temporary file is then renamed over the old one.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static string TempPathFor(string path) => path + TempSuffix;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
