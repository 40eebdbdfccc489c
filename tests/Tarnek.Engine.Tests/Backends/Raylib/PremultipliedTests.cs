using Tarnek.Engine.Backends.Raylib;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class PremultipliedTests
{
    [Fact]
    public void Pixel_colours_are_scaled_by_their_alpha()
    {
        var pixels = Premultiplied.FromStraightRgba([255, 128, 0, 255, 255, 200, 100, 128, 90, 90, 90, 0]);

        Assert.Equal(new byte[] { 255, 128, 0, 255, 128, 100, 50, 128, 0, 0, 0, 0 }, pixels);
    }

    [Fact]
    public void Tints_are_premultiplied_and_clamped()
    {
        var tint = Premultiplied.ToRaylib(new Color(1f, 0.5f, 2f, 0.5f));

        Assert.Equal((128, 64, 128, 128), ((int)tint.R, (int)tint.G, (int)tint.B, (int)tint.A));
    }

    [Fact]
    public void White_glyph_gray_becomes_the_coverage()
    {
        byte[] atlas = [255, 0, 255, 128, 0, 255];

        Premultiplied.WhiteGlyphsInPlace(atlas);

        Assert.Equal(new byte[] { 0, 0, 128, 128, 255, 255 }, atlas);
    }
}
