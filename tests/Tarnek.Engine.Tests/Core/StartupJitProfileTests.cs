using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Core;

public sealed class StartupJitProfileTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tarnek-jit-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [SkippableFact]
    public void The_record_is_written_into_a_folder_made_for_it_when_recording_stops()
    {
        // The runtime records on a background thread only where there is more than one core.
        Skip.If(Environment.ProcessorCount < 2, "needs more than one core");
        var folder = Path.Combine(_root, "profiles", "someone");
        var record = Path.Combine(folder, StartupJitProfile.FileName);

        StartupJitProfile.Start(folder);
        Assert.False(File.Exists(record));
        StartupJitProfile.StopRecording();

        Assert.True(new FileInfo(record).Length > 0);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_start_as_it_was()
    {
        Directory.CreateDirectory(_root);
        var file = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(file, "");

        StartupJitProfile.Start(Path.Combine(file, "profile"));

        Assert.Equal("", File.ReadAllText(file));
        Assert.False(Directory.Exists(Path.Combine(file, "profile")));
    }
}
