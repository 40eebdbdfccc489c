/*
 * Checks how StartupJitProfile keeps the runtime's startup record and the check file beside it.
 * Start verifies an existing record against its check, removes it on a mismatch and begins
 * recording; StopRecording writes the result. The tests damage one of the two files between
 * starts, or block the path, and look at what is left on disk. The folder is shared by the whole
 * class and deleted after each test, so these tests rely on running one after another, as xUnit
 * does within a class.
 */
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Core;

public sealed class StartupJitProfileTests : IDisposable
{
    // The runtime keeps the first folder it is given in a process, so every test records into the same one.
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "tarnek-jit-" + Guid.NewGuid().ToString("N"));

    private static readonly string Folder = Path.Combine(Root, "profiles", "someone");

    private static readonly string Record = Path.Combine(Folder, StartupJitProfile.FileName);

    private static readonly string Check = Path.Combine(Folder, StartupJitProfile.CheckFileName);

    /// <summary>
    /// Each name must have a case in Damage, which throws for any other.
    /// </summary>
    public static TheoryData<string> Damages => ["cut short", "one byte changed", "check missing", "check damaged"];

    public void Dispose()
    {
        // A test that failed half-way leaves its recording running, which would write into the next test's folder.
        StartupJitProfile.StopRecording();
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }

    [SkippableFact]
    public void The_record_is_written_into_a_folder_made_for_it_when_recording_stops()
    {
        SkipOnOneCore();

        StartupJitProfile.Start(Folder);
        // Nothing is on disk while recording runs, so a start that never reaches StopRecording
        // leaves no new record.
        Assert.False(File.Exists(Record));
        StartupJitProfile.StopRecording();

        Assert.True(new FileInfo(Record).Length > 0);
    }

    [SkippableFact]
    public void The_next_start_replays_an_intact_record()
    {
        SkipOnOneCore();
        RecordOneStart();
        var written = File.ReadAllBytes(Record);

        StartupJitProfile.Start(Folder);

        // A rejected record would have been deleted by Start and the read would throw, so equal
        // bytes show that it was accepted. The comparison comes before StopRecording, which may
        // write the file again.
        Assert.Equal(written, File.ReadAllBytes(Record));
        StartupJitProfile.StopRecording();
    }

    [SkippableTheory]
    [MemberData(nameof(Damages))]
    public void A_record_that_does_not_match_its_check_is_removed_before_the_runtime_reads_it_and_recorded_anew(string damage)
    {
        // The runtime trusts the record's contents: a damaged one can crash the process at every start.
        SkipOnOneCore();
        RecordOneStart();
        Damage(damage);

        StartupJitProfile.Start(Folder);
        // This must be checked before StopRecording, which creates a new record at the same path.
        Assert.False(File.Exists(Record));
        StartupJitProfile.StopRecording();

        var fresh = File.ReadAllBytes(Record);
        StartupJitProfile.Start(Folder);
        // The second start keeps the new record, which shows that a matching check was written
        // along with it.
        Assert.Equal(fresh, File.ReadAllBytes(Record));
        StartupJitProfile.StopRecording();
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_start_as_it_was()
    {
        Directory.CreateDirectory(Root);
        var file = Path.Combine(Root, "not-a-folder");
        File.WriteAllText(file, "");

        // A directory cannot be created beneath a regular file, so Start has to give up without
        // throwing. No core check is needed, since the assertions hold whether or not recording is
        // possible.
        StartupJitProfile.Start(Path.Combine(file, "profile"));
        StartupJitProfile.StopRecording();

        Assert.Equal("", File.ReadAllText(file));
        Assert.False(Directory.Exists(Path.Combine(file, "profile")));
    }

    [Fact]
    public void A_record_that_cannot_be_read_leaves_the_start_as_it_was()
    {
        // A directory at the record's path exists but cannot be opened as a file, which forces the
        // read to fail.
        Directory.CreateDirectory(Record);

        StartupJitProfile.Start(Folder);
        StartupJitProfile.StopRecording();

        Assert.True(Directory.Exists(Record));
        Assert.False(File.Exists(Check));
    }

    private static void SkipOnOneCore() =>
        // The runtime records on a background thread only where there is more than one core.
        Skip.If(Environment.ProcessorCount < 2, "needs more than one core");

    /// <summary>
    /// Leaves a valid record and check for the next start. Call SkipOnOneCore first, because on one
    /// core no record appears and the assertion fails.
    /// </summary>
    private void RecordOneStart()
    {
        StartupJitProfile.Start(Folder);
        StartupJitProfile.StopRecording();
        Assert.True(File.Exists(Record));
    }

    private void Damage(string damage)
    {
        var bytes = File.ReadAllBytes(Record);
        switch (damage)
        {
            case "cut short":
                File.WriteAllBytes(Record, bytes[..(bytes.Length / 2)]);
                break;
            case "one byte changed":
                // XOR with a nonzero value always changes the byte while the length stays the
                // same, so a check of the size alone would miss it.
                bytes[bytes.Length / 2] ^= 0x5A;
                File.WriteAllBytes(Record, bytes);
                break;
            case "check missing":
                File.Delete(Check);
                break;
            case "check damaged":
                File.WriteAllText(Check, "not a check");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }
}
