/*
 * Opens real files in a temporary folder through MappedFile and compares the mapped bytes with
 * those written. Paths that cannot be mapped must give null, not an exception. The mapping is
 * released at the end of its test method, before Dispose deletes the folder.
 */
using Tarnek.Engine.Backends.Raylib;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class MappedFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnek-mapped-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_mapped_file_shows_every_byte_of_the_file()
    {
        var bytes = new byte[10_000];
        new Random(5).NextBytes(bytes);
        var path = Path.Combine(_folder, "picture.png");
        File.WriteAllBytes(path, bytes);

        using var mapped = MappedFile.Open(path);

        Assert.NotNull(mapped);
        Assert.Equal(bytes, mapped.Bytes.ToArray());
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("missing")]
    [InlineData("folder")]
    public void A_file_that_cannot_be_mapped_gives_nothing(string kind)
    {
        var path = Path.Combine(_folder, kind);
        // The "missing" case has no branch, because nothing must exist at its path.
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }

        Assert.Null(MappedFile.Open(path));
    }
}
