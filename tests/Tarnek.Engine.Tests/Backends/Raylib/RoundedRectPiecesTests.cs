/*
 * Checks that the pieces a rounded rectangle is drawn from stay inside it, do not overlap and add
 * up to the right area. An overlap would matter for see-through colours, which would be blended
 * twice there. Each test joins the four corner pieces with one kind of band and passes them to
 * AssertTiles.
 */
using Tarnek.Engine.Backends.Raylib;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class RoundedRectPiecesTests
{
    private static readonly RectF Area = new(10, 20, 200, 80);

    [Fact]
    public void A_fill_is_tiled_by_its_corners_and_bands_without_overlap()
    {
        const float radius = 12f;
        RectF[] pieces = [.. RoundedRectPieces.Corners(Area, radius), .. RoundedRectPieces.FillBands(Area, radius)];

        AssertTiles(pieces, Area.Width * Area.Height);
    }

    [Fact]
    public void A_thin_outline_covers_its_ring_once()
    {
        const float radius = 12f;
        const float thickness = 3f;
        RectF[] pieces = [.. RoundedRectPieces.Corners(Area, radius), .. RoundedRectPieces.StrokeBands(Area, radius, thickness)];

        // Corner pieces count as whole squares, though the ring fills only part of them. The side
        // bands add 2 × 176 × 3 + 2 × 56 × 3 = 1392, and the corners 4 × 144 = 576.
        var sides = 2f * (Area.Width - 2f * radius) * thickness + 2f * (Area.Height - 2f * radius) * thickness;
        AssertTiles(pieces, sides + 4f * radius * radius);
    }

    [Fact]
    public void A_thick_outline_with_small_corners_covers_its_ring_once()
    {
        const float radius = 4f;
        const float thickness = 10f;
        RectF[] pieces = [.. RoundedRectPieces.Corners(Area, radius), .. RoundedRectPieces.ThickStrokeBands(Area, radius, thickness)];

        // The outline is thicker than the radius, so the corner squares lie within the ring and
        // the area is simply outer minus inner: 16000 - 180 × 60 = 5200.
        var inner = (Area.Width - 2f * thickness) * (Area.Height - 2f * thickness);
        AssertTiles(pieces, Area.Width * Area.Height - inner);
    }

    [Fact]
    public void The_radius_is_at_most_half_the_shorter_side() =>
        Assert.Equal(40f, RoundedRectPieces.ClampRadius(Area, 500f));

    private static void AssertTiles(RectF[] pieces, float expectedArea)
    {
        Assert.All(pieces, piece => Assert.True(
            piece.X >= Area.X && piece.Y >= Area.Y && piece.Right <= Area.Right && piece.Bottom <= Area.Bottom,
            $"{piece} lies outside {Area}"));
        for (var i = 0; i < pieces.Length; i++)
        {
            for (var j = i + 1; j < pieces.Length; j++)
            {
                // Pieces that only share an edge meet in a rectangle of zero area, which is
                // allowed.
                var overlap = pieces[i].Intersect(pieces[j]);
                Assert.True(overlap.Width * overlap.Height == 0f, $"{pieces[i]} overlaps {pieces[j]}");
            }
        }
        Assert.Equal(expectedArea, pieces.Sum(piece => piece.Width * piece.Height), 3);
    }
}
