/*
 * Checks the reader that takes only PNG files whose pixel data is stored uncompressed, using files
 * made by ImageCodec. A matching file must give back its exact pixels; for others TryRead returns
 * false, so that a caller can turn to a general decoder.
 */
using Tarnek.Engine.Backends.Raylib;
using Tarnek.Engine.Net;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class StoredPngReaderTests
{
    // Large enough that the pixels span several stored blocks and several image data chunks.
    private const int Width = 301;
    private const int Height = 203;

    [Fact]
    public void An_uncompressed_file_gives_back_every_pixel_as_written()
    {
        var picture = Picture();
        var pixels = new byte[Width * Height * 4];

        // Level 0 makes the encoder store the data without compressing it; the refused case below
        // uses level 6.
        Assert.True(StoredPngReader.TryRead(ImageCodec.EncodePng(picture, 0), Width, Height, pixels));

        Assert.Equal(picture.Rgba, pixels);
    }

    public static TheoryData<string> RefusedFiles => ["compressed", "other size", "cut short", "not a picture"];

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void Any_other_file_is_refused_for_the_general_decoder(string kind)
    {
        var stored = ImageCodec.EncodePng(Picture(), 0);
        var (file, width, height) = kind switch
        {
            "compressed" => (ImageCodec.EncodePng(Picture(), 6), Width, Height),
            "other size" => (stored, Width + 1, Height),
            "cut short" => (stored[..(stored.Length / 2)], Width, Height),
            _ => (new byte[1000], Width, Height),
        };

        // The buffer has room for the wider size too, so a refusal cannot come from too little
        // space.
        Assert.False(StoredPngReader.TryRead(file, width, height, new byte[(Width + 1) * Height * 4]));
    }

    /// <summary>Every pixel different from its neighbours, with see-through ones, so a byte out of place shows.</summary>
    private static ImageData Picture()
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // The value wraps at 256, and i / 1013 shifts the pattern along so that it does not
            // simply repeat.
            rgba[i] = (byte)(i * 7 + i / 1013);
        }
        // Overwrites the alpha bytes: every fifth pixel, starting at i = 15, is fully see-through,
        // and the others range from 56 to 255.
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = (byte)(i % 5 == 0 ? 0 : 255 - i % 200);
        }
        return new ImageData(Width, Height, rgba);
    }
}
