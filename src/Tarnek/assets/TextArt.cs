using SkiaSharp;

namespace Tarnek.Assets;

/// <summary>Places short texts by their ink bounds, which centres figures and letters optically.</summary>
internal static class TextArt
{
    /// <summary>
    /// Draws <paramref name="text"/> with its ink centred on x and its top at y, squeezed
    /// sideways when it would be wider than <paramref name="maxWidth"/>. Returns the ink height.
    /// </summary>
    public static float DrawTopCentred(
        SKCanvas canvas, string text, SKTypeface face, float size, float x, float top, SKColor color, float maxWidth)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        font.MeasureText(text, out var bounds);
        if (bounds.Width > maxWidth && bounds.Width > 0f)
        {
            font.ScaleX = maxWidth / bounds.Width;
            font.MeasureText(text, out bounds);
        }
        using var paint = SkiaRaster.Paint(color);
        canvas.DrawText(text, x - bounds.MidX, top - bounds.Top, SKTextAlign.Left, font, paint);
        return bounds.Height;
    }

    /// <summary>Draws <paramref name="text"/> centred on x with its baseline at y.</summary>
    public static void DrawOnBaseline(SKCanvas canvas, string text, SKTypeface face, float size, float x, float baseline, SKColor color)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var paint = SkiaRaster.Paint(color);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>Draws <paramref name="text"/> with its ink centred on (x, y).</summary>
    public static void DrawCentred(SKCanvas canvas, string text, SKTypeface face, float size, float x, float y, SKPaint paint)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        font.MeasureText(text, out var bounds);
        canvas.DrawText(text, x - bounds.MidX, y - bounds.MidY, SKTextAlign.Left, font, paint);
    }
}
