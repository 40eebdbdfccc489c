/*
 * Checks the conversions to premultiplied colour for pixels, tints and font atlases, where colour
 * channels are multiplied by alpha and rounded.
 */
using Tarnek.Engine.Backends.Raylib;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class PremultipliedTests
{
    [Fact]
    public void Pixel_colours_are_scaled_by_their_alpha()
    {
        var pixels = Premultiplied.FromStraightRgba([255, 128, 0, 255, 255, 200, 100, 128, 90, 90, 90, 0]);

        // With alpha 128, the channel 200 becomes 200 × 128 / 255 = 100.4, so 100; alpha 0 clears
        // the colour.
        Assert.Equal(new byte[] { 255, 128, 0, 255, 128, 100, 50, 128, 0, 0, 0, 0 }, pixels);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(1283, 819)]
    public void Pixels_premultiplied_in_place_match_a_copy_whether_the_picture_is_small_or_split_into_bands(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        new Random(9).NextBytes(pixels);
        var expected = Premultiplied.FromStraightRgba(pixels);

        Premultiplied.InPlace(pixels);

        Assert.Equal(expected, pixels);
    }

    [Fact]
    public void Tints_are_premultiplied_and_clamped()
    {
        var tint = Premultiplied.ToRaylib(new Color(1f, 0.5f, 2f, 0.5f));

        // The blue of 2 is clamped to 1 before scaling, or it would exceed 128.
        Assert.Equal((128, 64, 128, 128), ((int)tint.R, (int)tint.G, (int)tint.B, (int)tint.A));
    }

    [Fact]
    public void White_glyph_gray_becomes_the_coverage()
    {
        // Bytes come in pairs of gray and alpha; the alpha replaces the gray whatever its value.
        byte[] atlas = [255, 0, 255, 128, 0, 255];

        Premultiplied.WhiteGlyphsInPlace(atlas);

        Assert.Equal(new byte[] { 0, 0, 128, 128, 255, 255 }, atlas);
    }
}
