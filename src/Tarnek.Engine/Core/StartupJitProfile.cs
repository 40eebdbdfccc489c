using System.Globalization;
using System.Numerics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Tarnek.Engine.Core;

/// <summary>
/// The runtime's record of the methods a start compiled, replayed on a background thread at the
/// next start: generic code over the game's own value types, which the ahead-of-time image cannot
/// hold, is then compiled while the window opens instead of on the main thread before the first
/// picture. Recording stops once the start is over, so the record holds only what a start needs
/// and the background thread never loads or compiles, ahead of its time, code a game uses later.
/// A record from another build is ignored by the runtime and replaced.
/// </summary>
/// <remarks>
/// The runtime trusts the record's contents, and a damaged one can crash the process at every
/// start. So each record gets a check sum beside it once written, and a record that does not
/// match its check (cut short, damaged, or written by a start that ended before it stopped
/// recording) is deleted before the runtime reads it. The runtime takes only the first folder
/// it is given in a process.
/// </remarks>
public static class StartupJitProfile
{
    /// <summary>The record's file in the folder given to <see cref="Start"/>.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>The file beside the record that holds the record's check sum.</summary>
    public const string CheckFileName = FileName + ".check";

    private static string? _folder;

    /// <summary>
    /// Replays the record kept in <paramref name="folder"/> and records this start anew; a folder
    /// that cannot be made, or a damaged record that cannot be deleted, leaves the start as it was.
    /// </summary>
    public static void Start(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            DeleteRecordUnlessIntact(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log, which opens later in the same folder, reports an unusable folder.
            return;
        }
        _folder = folder;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Ends the recording, writes the record and its check; call once the start's first frames are shown.</summary>
    public static void StopRecording()
    {
        ProfileOptimization.StartProfile(null);
        if (_folder is not { } folder)
        {
            return;
        }
        try
        {
            var record = Path.Combine(folder, FileName);
            if (File.Exists(record))
            {
                File.WriteAllText(Path.Combine(folder, CheckFileName), CheckOf(File.ReadAllBytes(record)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without its check the record is deleted at the next start and recorded anew.
            Log.Warning($"StartupJitProfile: the start's record could not be checked ({e.Message}).");
        }
    }

    private static void DeleteRecordUnlessIntact(string folder)
    {
        var record = Path.Combine(folder, FileName);
        if (!File.Exists(record))
        {
            return;
        }
        var check = Path.Combine(folder, CheckFileName);
        if (File.Exists(check) && File.ReadAllText(check) == CheckOf(File.ReadAllBytes(record)))
        {
            return;
        }
        File.Delete(record);
    }

    private static string CheckOf(ReadOnlySpan<byte> bytes)
    {
        var crc = uint.MaxValue;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
        {
            crc = BitOperations.Crc32C(crc, word);
        }
        foreach (var rest in bytes[(words.Length * sizeof(ulong))..])
        {
            crc = BitOperations.Crc32C(crc, rest);
        }
        return (~crc).ToString("x8", CultureInfo.InvariantCulture);
    }
}
