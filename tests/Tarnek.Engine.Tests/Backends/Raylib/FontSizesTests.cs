/*
 * Checks that a text size is rounded up to an atlas size, such as 16.5 to 24, while 300 gets only
 * 128.
 */
using Tarnek.Engine.Backends.Raylib;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class FontSizesTests
{
    [Theory]
    [InlineData(8f, 16)]
    [InlineData(16f, 16)]
    [InlineData(16.5f, 24)]
    [InlineData(40f, 48)]
    [InlineData(300f, 128)]
    public void Text_is_drawn_from_the_smallest_atlas_at_least_as_large(float size, int atlas) =>
        Assert.Equal(atlas, FontSizes.AtlasFor(size));
}
