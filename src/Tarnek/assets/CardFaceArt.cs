/*
 * Draws a face in two stages: the corner index, repeated at the opposite corner by a half turn,
 * and then a middle chosen by rank. Render passes Draw to the rasteriser, and Draw picks the ink
 * colour once so that index and middle match. Positions come from the constants below, which are
 * pixels on the 240 by 400 card.
 */
using SkiaSharp;
using Tarnek.Engine.Rendering;

namespace Tarnek.Assets;

/// <summary>
/// Draws one card face: corner indices at two opposite corners, then the classic pips,
/// a single large pip for the ace, or a framed court panel.
/// </summary>
internal static class CardFaceArt
{
    private const float IndexX = 24f;
    private const float IndexTop = 14f;
    private const float IndexSize = 42f;
    private const float IndexSuitSize = 27f;
    private const float PipSize = 46f;
    private const float PipLeft = 78f;
    /// <summary>
    /// Mirrors the left column about the card's centre: 240 - 78 = 162. The bottom row follows in
    /// the same way, 400 - 60 = 340.
    /// </summary>
    private const float PipRight = CardFrame.Width - PipLeft;
    private const float PipTop = 60f;
    private const float PipBottom = CardFrame.Height - PipTop;

    /// <summary>
    /// Indexed by rank, so the order must match the rank numbering used by Render; a rank outside 0
    /// to 12 throws here when the index is drawn, before the switch in Draw is reached.
    /// </summary>
    private static readonly string[] RankLabels = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    /// <summary>Rank index 0 is the Two, 12 the Ace; <paramref name="fourColour"/> inks clubs green and diamonds blue.</summary>
    public static ImageData Render(SuitSymbol suit, int rank, bool fourColour = false) =>
        SkiaRaster.Render(CardFrame.Width, CardFrame.Height, canvas => Draw(canvas, suit, rank, fourColour));

    private static void Draw(SKCanvas canvas, SuitSymbol suit, int rank, bool fourColour)
    {
        CardFrame.DrawBlank(canvas);
        var color = SuitShapes.ColorOf(suit, fourColour);
        CardFrame.DrawBothEnds(canvas, () => DrawIndex(canvas, suit, rank, color));
        switch (rank)
        {
            // Ranks 0 to 8 are the Two to the Ten, so the pip count is rank + 2; ranks 9 to 11
            // fall through to the court panel.
            case <= 8:
                DrawPips(canvas, suit, rank + 2, color);
                break;
            case 12:
                DrawAce(canvas, suit, color);
                break;
            default:
                CourtArt.Draw(canvas, suit, RankLabels[rank], color);
                break;
        }
    }

    private static void DrawIndex(SKCanvas canvas, SuitSymbol suit, int rank, SKColor color)
    {
        var label = RankLabels[rank];
        // Only "10" has two characters, and it gets the condensed face to suit the narrow corner.
        var face = label.Length > 1 ? SystemFonts.CondensedBold : SystemFonts.BoldSans;
        var inkHeight = TextArt.DrawTopCentred(canvas, label, face, IndexSize, IndexX, IndexTop, color, 36f);
        // The 0.7 floor, 42 * 0.7 = 29.4, keeps the suit mark at one height for any label whose
        // ink is no taller: 14 + 29.4 + 6 + 13.5 = 62.9.
        var suitCentre = IndexTop + Math.Max(inkHeight, IndexSize * 0.7f) + 6f + IndexSuitSize / 2f;
        using var pip = SuitShapes.Create(suit, IndexX, suitCentre, IndexSuitSize);
        using var paint = SkiaRaster.Paint(color);
        canvas.DrawPath(pip, paint);
    }

    private static void DrawPips(SKCanvas canvas, SuitSymbol suit, int count, SKColor color)
    {
        using var paint = SkiaRaster.Paint(color);
        foreach (var spot in PipLayout.For(count))
        {
            // Layout spots are fractions of the pip area, so (0.5, 0.5) lands on (120, 200), the
            // card's centre. The comparison below is strict, which leaves pips on the middle row
            // upright.
            var x = PipLeft + (PipRight - PipLeft) * spot.X;
            var y = PipTop + (PipBottom - PipTop) * spot.Y;
            using var pip = SuitShapes.Create(suit, x, y, PipSize);
            canvas.Save();
            if (spot.Y > 0.5f)
            {
                // Pips in the lower half face the other way, as on a printed card.
                canvas.RotateDegrees(180f, x, y);
            }
            canvas.DrawPath(pip, paint);
            canvas.Restore();
        }
    }

    private static void DrawAce(SKCanvas canvas, SuitSymbol suit, SKColor color)
    {
        const float cx = CardFrame.Width / 2f;
        const float cy = CardFrame.Height / 2f;
        // The ace is drawn once, outside the half-turn helper, so its pip stands upright. The
        // larger spade still fits inside the ornament, whose ovals are drawn first and lie beneath
        // it.
        var size = suit == SuitSymbol.Spades ? 150f : 118f;
        if (suit == SuitSymbol.Spades)
        {
            // The ace of spades traditionally carries an ornament around its pip.
            using var ring = SkiaRaster.Paint(color, SKPaintStyle.Stroke, 2.5f);
            canvas.DrawOval(cx, cy + 4f, 86f, 100f, ring);
            using var thin = SkiaRaster.Paint(color.WithAlpha(140), SKPaintStyle.Stroke, 1.2f);
            canvas.DrawOval(cx, cy + 4f, 80f, 94f, thin);
        }
        using var pip = SuitShapes.Create(suit, cx, cy, size);
        using var paint = SkiaRaster.Paint(color);
        canvas.DrawPath(pip, paint);
    }
}
