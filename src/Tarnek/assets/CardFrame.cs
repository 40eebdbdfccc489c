using SkiaSharp;

namespace Tarnek.Assets;

/// <summary>The size and outline shared by every card face and the back.</summary>
internal static class CardFrame
{
    /// <summary>Card texture width in pixels; width ÷ height is 0.6, the ratio the table draws cards at.</summary>
    public const int Width = 240;

    public const int Height = 400;

    public const float CornerRadius = 16f;

    private static readonly SKColor Paper = new(0xFF, 0xFE, 0xFB);
    private static readonly SKColor Edge = new(0x7E, 0x84, 0x8E);

    public static SKRoundRect Outline() =>
        new(new SKRect(1f, 1f, Width - 1f, Height - 1f), CornerRadius, CornerRadius);

    /// <summary>A white rounded card with a thin grey border.</summary>
    public static void DrawBlank(SKCanvas canvas)
    {
        using var outline = Outline();
        using var fill = SkiaRaster.Paint(Paper);
        using var border = SkiaRaster.Paint(Edge, SKPaintStyle.Stroke, 2f);
        canvas.DrawRoundRect(outline, fill);
        canvas.DrawRoundRect(outline, border);
    }

    /// <summary>Draws <paramref name="draw"/> once as is and once turned half a circle about the card's centre.</summary>
    public static void DrawBothEnds(SKCanvas canvas, Action draw)
    {
        draw();
        canvas.Save();
        canvas.RotateDegrees(180f, Width / 2f, Height / 2f);
        draw();
        canvas.Restore();
    }
}
