using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;

namespace Tarnek.Engine.Tests.Storage;

public sealed class DataFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DataFiles _files;

    public DataFilesTests()
    {
        _files = new DataFiles(Path.Combine(_folder.Path, "data"));
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Files_under_the_data_folder_can_be_written_listed_read_and_deleted()
    {
        // The picture cache builds its paths as data folder + "/Orvel/Pips/".
        var pips = _files.Root + "/Orvel/Pips/";
        Assert.False(_files.FolderExists(pips));
        Assert.True(_files.CreateFolder(pips));
        Assert.True(_files.WriteAllBytes(pips + "b.png", [1, 2, 3]));
        Assert.True(_files.WriteAllText("Orvel/Pips/a.png", "text"));
        Assert.True(_files.CreateFolder("Orvel/Pips/sub/deeper"));
        File.SetAttributes(Path.Combine(_files.Root, "Orvel", "Pips", "a.png"), FileAttributes.ReadOnly);

        Assert.Equal(["a.png", "b.png"], _files.ListFiles(pips).Select(Path.GetFileName));
        Assert.Equal(["sub"], _files.ListFolders("Orvel/Pips").Select(Path.GetFileName));
        Assert.Equal([1, 2, 3], _files.ReadAllBytes(pips + "b.png"));
        Assert.Equal("text", _files.ReadAllText("Orvel/Pips/a.png"));
        Assert.True(_files.FileExists("Orvel/Pips/a.png"));

        Assert.True(_files.DeleteFolderContents(pips));
        Assert.True(_files.FolderExists(pips));
        Assert.Empty(_files.ListFiles(pips));
        Assert.Empty(_files.ListFolders(pips));

        Assert.True(_files.DeleteFolder("Orvel"));
        Assert.False(_files.FolderExists("Orvel"));
        Assert.Null(_files.ReadAllBytes(pips + "b.png"));
        Assert.Empty(_files.ListFiles(pips));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Orvel/../../outside.txt")]
    [InlineData("../data-twin/outside.txt")]
    public void Paths_that_leave_the_data_folder_are_refused(string path)
    {
        using var log = Log.Capture();

        Assert.Null(_files.Resolve(path));
        Assert.False(_files.WriteAllText(path, "x"));
        Assert.False(_files.CreateFolder(path));
        Assert.False(_files.DeleteFile(path));
        Assert.False(_files.FileExists(path));
        Assert.Null(_files.ReadAllBytes(path));

        Assert.DoesNotContain(
            Directory.GetFileSystemEntries(_folder.Path, "*", SearchOption.AllDirectories),
            p => !p.StartsWith(_files.Root, StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("outside the data folder") && l.Contains(path));
    }

    [Fact]
    public void A_full_path_outside_the_data_folder_is_refused_and_the_folder_itself_is_kept()
    {
        var outside = _folder.File("outside.txt");
        File.WriteAllText(outside, "keep");

        Assert.False(_files.DeleteFile(outside));
        Assert.Null(_files.ReadAllText(outside));
        Assert.True(_files.CreateFolder(_files.Root));
        Assert.False(_files.DeleteFolder(_files.Root));
        Assert.False(_files.DeleteFolder(""));

        Assert.True(File.Exists(outside));
        Assert.True(Directory.Exists(_files.Root));
    }
}
