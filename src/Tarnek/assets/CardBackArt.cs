/*
 * Paints the card back in layers, each covering part of the one before: the blank card, the red
 * field, the lattice, a gold line and the medallion. Render hands Draw to the rasteriser as a
 * callback, and Draw works out the field rectangle from which the other steps take their size and
 * centre.
 */
using SkiaSharp;
using Tarnek.Engine.Rendering;

namespace Tarnek.Assets;

/// <summary>The card back: a white margin around a deep red lattice with a clover medallion.</summary>
internal static class CardBackArt
{
    private const float Margin = 11f;

    private static readonly SKColor Field = new(0x8C, 0x16, 0x28);
    private static readonly SKColor Lattice = new(0xB8, 0x3A, 0x4C);
    private static readonly SKColor Gold = new(0xE2, 0xBE, 0x6A);

    public static ImageData Render() => SkiaRaster.Render(CardFrame.Width, CardFrame.Height, Draw);

    private static void Draw(SKCanvas canvas)
    {
        CardFrame.DrawBlank(canvas);
        var field = new SKRect(Margin, Margin, CardFrame.Width - Margin, CardFrame.Height - Margin);
        using var fieldShape = new SKRoundRect(field, 9f, 9f);
        using var fieldPaint = SkiaRaster.Paint(Field);
        canvas.DrawRoundRect(fieldShape, fieldPaint);

        canvas.Save();
        // The lattice lines overrun the field on both sides, so they are clipped to its rounded
        // shape; the restore below lifts the clip before the line and medallion are drawn.
        canvas.ClipRoundRect(fieldShape, SKClipOperation.Intersect, true);
        DrawLattice(canvas, field);
        canvas.Restore();

        // SKRect is a struct, so shrinking this copy leaves the field itself unchanged.
        var inner = field;
        inner.Inflate(-6f, -6f);
        using var line = SkiaRaster.Paint(Gold, SKPaintStyle.Stroke, 1.5f);
        canvas.DrawRoundRect(inner, 6f, 6f, line);
        DrawMedallion(canvas, field.MidX, field.MidY);
    }

    private static void DrawLattice(SKCanvas canvas, SKRect field)
    {
        using var paint = SkiaRaster.Paint(Lattice, SKPaintStyle.Stroke, 1.6f);
        const float step = 16f;
        // Each line runs as far across as down, hence 45 degrees. The field is 218 by 378, so
        // offsets from -596 up to 596 cover it for both slants, with some lines falling wholly
        // outside.
        var span = field.Width + field.Height;
        for (var d = -span; d < span; d += step)
        {
            canvas.DrawLine(field.Left + d, field.Top, field.Left + d + field.Height, field.Bottom, paint);
            canvas.DrawLine(field.Left + d, field.Bottom, field.Left + d + field.Height, field.Top, paint);
        }
    }

    private static void DrawMedallion(SKCanvas canvas, float cx, float cy)
    {
        using var disc = SkiaRaster.Paint(Field);
        using var ring = SkiaRaster.Paint(Gold, SKPaintStyle.Stroke, 3f);
        using var thin = SkiaRaster.Paint(Gold, SKPaintStyle.Stroke, 1.2f);
        // The filled disc hides the lattice behind the clover, so it must come before the rings.
        canvas.DrawOval(cx, cy, 62f, 78f, disc);
        canvas.DrawOval(cx, cy, 62f, 78f, ring);
        canvas.DrawOval(cx, cy, 55f, 71f, thin);
        CloverShape.Draw(canvas, 4, cx, cy - 6f, 42f, 45f, Gold);
    }
}
