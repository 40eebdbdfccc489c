/*
 * Checks how strongly single texels of a rounded corner are covered, from 0 for empty to 1 for
 * solid. Texel (0, 0) is the outer corner and (Last, Last) lies next to the arc's centre; the
 * third argument is the inner radius, where 0 means a filled corner.
 */
using Tarnek.Engine.Backends.Raylib;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class CornerTexturesTests
{
    private const int Last = CornerTextures.Size - 1;

    [Fact]
    public void A_filled_corner_is_solid_at_the_centre_and_empty_beyond_the_arc()
    {
        Assert.Equal(1f, CornerTextures.Coverage(Last, Last, 0f));
        Assert.Equal(0f, CornerTextures.Coverage(0, 0, 0f));
        // The texel next to the straight side rounds to fully covered, so the side meets its band seamlessly.
        Assert.Equal(255, (int)MathF.Round(CornerTextures.Coverage(0, Last, 0f) * 255f));
    }

    [Fact]
    public void The_arc_edge_is_partly_covered()
    {
        // On the diagonal, the arc lies Size × (1 - √0.5), about 0.29 of the size, in from the
        // outer corner, so this texel is cut by the edge.
        var edge = CornerTextures.Size * (1f - MathF.Sqrt(0.5f));

        var coverage = CornerTextures.Coverage((int)edge, (int)edge, 0f);

        Assert.InRange(coverage, 0.05f, 0.95f);
    }

    [Fact]
    public void A_ring_leaves_its_inner_part_empty()
    {
        const float innerRadius = CornerTextures.Size / 2f;

        Assert.Equal(0f, CornerTextures.Coverage(Last, Last, innerRadius));
        Assert.Equal(255, (int)MathF.Round(CornerTextures.Coverage(0, Last, innerRadius) * 255f));
    }
}
