using Tarnek.Engine.Core;
using Tarnek.Engine.Net;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Tests.Storage;

namespace Tarnek.Engine.Tests.Rendering;

public sealed class ArtCacheTests : IDisposable
{
    private const string Name = "Cards/12";

    private readonly TempFolder _folder = new();
    private int _drawn;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_picture_drawn_once_is_read_from_its_file_on_the_next_run()
    {
        var cache = Cache("v1");
        var first = Load(cache);
        cache.WaitForWrites();

        var second = Load(Cache("v1"));

        Assert.False(first.FromCache);
        Assert.True(second.FromCache);
        Assert.Equal(1, _drawn);
        Assert.Equal(Picture().Rgba, second.Pixels.Rgba);
    }

    [Fact]
    public void Another_version_of_the_drawing_code_draws_anew_and_its_files_replace_the_old_ones()
    {
        var old = Cache("v1");
        Load(old);
        old.WaitForWrites();
        var current = Cache("v2");

        var loaded = Load(current);
        current.WaitForWrites();
        current.RemoveOtherVersions();

        Assert.False(loaded.FromCache);
        Assert.Equal(2, _drawn);
        Assert.False(Directory.Exists(old.Folder));
        Assert.True(File.Exists(current.FileFor(Name)));
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("a picture of another size")]
    [InlineData("an empty file")]
    public void A_damaged_file_is_logged_drawn_anew_and_written_again(string damage)
    {
        var cache = Cache("v1");
        Directory.CreateDirectory(cache.Folder);
        File.WriteAllBytes(cache.FileFor(Name), damage switch
        {
            "not a picture" => "\x89PNG garbage"u8.ToArray(),
            "a picture of another size" => ImageCodec.EncodePng(new ImageData(2, 2, new byte[16])),
            _ => [],
        });
        using var log = Log.Capture();

        var loaded = Load(cache);
        cache.WaitForWrites();

        Assert.False(loaded.FromCache);
        Assert.Equal(1, _drawn);
        Assert.Contains(log.Lines, line => line.StartsWith("ArtCache: ", StringComparison.Ordinal) && line.Contains("damaged", StringComparison.Ordinal));
        Assert.True(Load(Cache("v1")).FromCache);
    }

    [Fact]
    public void Filling_in_draws_only_the_pictures_without_a_file()
    {
        var cache = Cache("v1");
        Load(cache);
        cache.WaitForWrites();
        var other = new Texture("UI/Panel", 3, 2, () =>
        {
            _drawn++;
            return Picture(3, 2);
        }, cache);

        cache.FillMissing();

        Assert.Equal(2, _drawn);
        Assert.Equal(Picture(3, 2).Rgba, ImageCodec.Decode(File.ReadAllBytes(cache.FileFor(other.Name)))!.Rgba);
    }

    private ArtCache Cache(string version) => new(_folder.Path, version);

    /// <summary>Loads the picture the way a back end does, with the shared PNG reader standing in for the back end's own.</summary>
    private Loaded Load(ArtCache cache)
    {
        var texture = new Texture(Name, 4, 3, () =>
        {
            _drawn++;
            return Picture();
        }, cache);
        return texture.Load(
            file => ImageCodec.Decode(File.ReadAllBytes(file)) is { Width: 4, Height: 3 } image ? new Loaded(image, true) : null,
            pixels => new Loaded(pixels, false));
    }

    /// <summary>A small picture with see-through pixels, so a reading that loses alpha shows.</summary>
    private static ImageData Picture(int width = 4, int height = 3)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            rgba[i] = (byte)(i * 37 % 256);
        }
        return new ImageData(width, height, rgba);
    }

    private readonly record struct Loaded(ImageData Pixels, bool FromCache);
}
