using System.Runtime;

namespace Tarnek.Engine.Core;

/// <summary>
/// The runtime's record of the methods a start compiled, replayed on a background thread at the
/// next start: generic code over the game's own value types, which the ahead-of-time image cannot
/// hold, is then compiled while the window opens instead of on the main thread before the first
/// picture. Recording stops once the start is over, so the record holds only what a start needs
/// and the background thread never loads or compiles, ahead of its time, code a game uses later.
/// A record from another build is ignored by the runtime and replaced.
/// </summary>
public static class StartupJitProfile
{
    /// <summary>The record's file in the folder given to <see cref="Start"/>.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>
    /// Replays the record kept in <paramref name="folder"/> and records this start anew; a folder
    /// that cannot be made leaves the start as it was.
    /// </summary>
    public static void Start(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log, which opens later in the same folder, reports an unusable folder.
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Ends the recording and writes the record; call once the start's first frames are shown.</summary>
    public static void StopRecording() => ProfileOptimization.StartProfile(null);
}
