using SkiaSharp;

namespace Tarnek.Assets;

/// <summary>
/// The Jack, Queen and King: a framed, double-ended panel with the court letter over the suit
/// in each half, mirrored about the centre like a printed court card.
/// </summary>
internal static class CourtArt
{
    private static readonly SKRect Panel = new(52f, 42f, CardFrame.Width - 52f, CardFrame.Height - 42f);
    private static readonly SKColor Gold = new(0xC9, 0x9A, 0x2E);
    private static readonly SKColor PanelFill = new(0xFB, 0xF3, 0xE2);

    public static void Draw(SKCanvas canvas, SuitSymbol suit, string letter, SKColor color)
    {
        DrawFrame(canvas, color);
        CardFrame.DrawBothEnds(canvas, () => DrawHalf(canvas, suit, letter, color));
        DrawDivider(canvas);
    }

    private static void DrawFrame(SKCanvas canvas, SKColor color)
    {
        using var fill = SkiaRaster.Paint(PanelFill);
        using var outer = SkiaRaster.Paint(color, SKPaintStyle.Stroke, 3f);
        using var inner = SkiaRaster.Paint(Gold, SKPaintStyle.Stroke, 1.5f);
        canvas.DrawRoundRect(Panel, 6f, 6f, fill);
        canvas.DrawRoundRect(Panel, 6f, 6f, outer);
        var inset = Panel;
        inset.Inflate(-6f, -6f);
        canvas.DrawRoundRect(inset, 4f, 4f, inner);
    }

    private static void DrawHalf(SKCanvas canvas, SuitSymbol suit, string letter, SKColor color)
    {
        var cx = Panel.MidX;
        // Fixed baseline and pip place, so that a descending J or Q tail never moves the pip.
        TextArt.DrawOnBaseline(canvas, letter, SystemFonts.BoldSerif, 90f, cx, Panel.Top + 84f, color);
        using var pip = SuitShapes.Create(suit, cx, Panel.Top + 127f, 34f);
        using var paint = SkiaRaster.Paint(color);
        canvas.DrawPath(pip, paint);
    }

    private static void DrawDivider(SKCanvas canvas)
    {
        var y = Panel.MidY;
        using var line = SkiaRaster.Paint(Gold, SKPaintStyle.Stroke, 2f);
        canvas.DrawLine(Panel.Left + 12f, y, Panel.Right - 12f, y, line);
        using var gem = SuitShapes.Create(SuitSymbol.Diamonds, Panel.MidX, y, 20f);
        using var gold = SkiaRaster.Paint(Gold);
        canvas.DrawPath(gem, gold);
    }
}
