/*
 * Draws the round emblems and small icons, each as a callback that the rasteriser runs on a square
 * canvas of the requested size. Most measures are fractions of that size, so a picture scales with
 * it, while a few edge insets and strokes are fixed in pixels. Shapes are laid from back to front,
 * and clovers, suit symbols and letters come from the shared shape and text helpers. Only the logo
 * uses the ring text method, which must be given the radius of the gold ring.
 */
using SkiaSharp;
using Tarnek.Engine.Rendering;

namespace Tarnek.Assets;

/// <summary>Round emblems and icons: the loading-screen logo, falling clovers, the jack badge and suit icons.</summary>
internal static class EmblemArt
{
    private static readonly SKColor Gold = new(0xE2, 0xBE, 0x6A);
    private static readonly SKColor DeepGreen = new(0x13, 0x4E, 0x2C);

    /// <summary>The logo: a clover medallion with the name on a gold ring; it turns on loading screens.</summary>
    public static ImageData Logo(int size) => SkiaRaster.Render(size, size, canvas =>
    {
        var c = size / 2f;
        using var disc = SkiaRaster.Paint(DeepGreen);
        // The shader replaces the paint's plain colour. Its centre lies up and to the left of the
        // disc's, so the light appears to fall from there.
        disc.Shader = SKShader.CreateRadialGradient(
            new SKPoint(c * 0.8f, c * 0.7f), c, [new SKColor(0x2A, 0x8A, 0x4E), DeepGreen], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c - 4f, disc);
        // At size 512 the ring's centre line has radius 256 - 25.6 = 230.4 and the stroke is about
        // 35.8 wide, so it spans roughly 212.5 to 248.3, inside the disc's 252.
        using var ring = SkiaRaster.Paint(Gold, SKPaintStyle.Stroke, size * 0.07f);
        canvas.DrawCircle(c, c, c - size * 0.05f, ring);
        using var thin = SkiaRaster.Paint(Gold, SKPaintStyle.Stroke, size * 0.008f);
        canvas.DrawCircle(c, c, c - size * 0.115f, thin);
        // Uses the radius of the ring's centre line, and a letter size of 0.06 against a ring
        // width of 0.07, so the letters stay within the gold.
        DrawRingText(canvas, "TARNEK", c, c - size * 0.05f, size * 0.06f);
        CloverShape.Draw(canvas, 4, c, c - size * 0.04f, size * 0.2f, 45f, SKColors.White);
    });

    /// <summary>A falling-clover sprite; variants differ in leaves, colour and turn.</summary>
    public static ImageData Clover(int size, int leaves, SKColor color, float turnDegrees) =>
        SkiaRaster.Render(size, size, canvas =>
        {
            var c = size / 2f;
            canvas.Save();
            canvas.RotateDegrees(turnDegrees, c, c);
            // Three leaves start with one pointing straight up; other counts are turned by 45
            // degrees, which puts four leaves on the diagonals. The turn of the whole sprite comes
            // from the canvas rotation above.
            CloverShape.Draw(canvas, leaves, c, c - size * 0.06f, size * 0.36f, leaves == 3 ? 0f : 45f, color);
            using var vein = SkiaRaster.Paint(SKColors.White.WithAlpha(70), SKPaintStyle.Stroke, size * 0.02f);
            vein.StrokeCap = SKStrokeCap.Round;
            for (var i = 0; i < leaves; i++)
            {
                // Must repeat the leaf turn passed to the clover above, or the veins leave their
                // leaves. Subtracting 90 converts from "up is zero" to the angle that cosine and
                // sine expect: with four leaves the first is 45 - 90 = -45 degrees, the upper
                // right, since y grows downwards.
                var angle = (i * 360f / leaves + (leaves == 3 ? 0f : 45f) - 90f) * MathF.PI / 180f;
                canvas.DrawLine(c, c - size * 0.06f,
                    c + MathF.Cos(angle) * size * 0.22f, c - size * 0.06f + MathF.Sin(angle) * size * 0.22f, vein);
            }
            canvas.Restore();
        });

    /// <summary>The badge shown while the partner holds the jack of trumps.</summary>
    public static ImageData JackBadge(int size) => SkiaRaster.Render(size, size, canvas =>
    {
        var c = size / 2f;
        using var disc = SkiaRaster.Paint(Gold);
        disc.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, 0f), new SKPoint(0f, size), [new SKColor(0xF5, 0xD7, 0x8A), new SKColor(0xB8, 0x8A, 0x2A)],
            SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c - 3f, disc);
        // At size 128 this stroke spans radii of about 53.1 to 59.5 within a disc of 61, so a thin
        // gold rim shows outside it.
        using var edge = SkiaRaster.Paint(new SKColor(0x6B, 0x4A, 0x10), SKPaintStyle.Stroke, size * 0.05f);
        canvas.DrawCircle(c, c, c - size * 0.06f, edge);
        using var letter = SkiaRaster.Paint(new SKColor(0x3A, 0x26, 0x05));
        TextArt.DrawCentred(canvas, "J", SystemFonts.BoldSerif, size * 0.62f, c, c, letter);
    });

    /// <summary>A suit symbol on a white disc, for rows that name a suit.</summary>
    public static ImageData SuitIcon(int size, SuitSymbol suit) => SkiaRaster.Render(size, size, canvas =>
    {
        var c = size / 2f;
        using var disc = SkiaRaster.Paint(SKColors.White);
        canvas.DrawCircle(c, c, c - 2f, disc);
        using var edge = SkiaRaster.Paint(new SKColor(0x7E, 0x84, 0x8E), SKPaintStyle.Stroke, 2f);
        canvas.DrawCircle(c, c, c - 2f, edge);
        using var pip = SuitShapes.Create(suit, c, c, size * 0.6f);
        // No four-colour choice is passed, so the icons look the same whichever deck is in use.
        using var paint = SkiaRaster.Paint(SuitShapes.ColorOf(suit));
        canvas.DrawPath(pip, paint);
    });

    /// <summary>The red mark that flags unread news.</summary>
    public static ImageData NewBadge(int size) => SkiaRaster.Render(size, size, canvas =>
    {
        var c = size / 2f;
        using var disc = SkiaRaster.Paint(new SKColor(0xE0, 0x28, 0x28));
        canvas.DrawCircle(c, c, c - 2f, disc);
        using var rim = SkiaRaster.Paint(SKColors.White, SKPaintStyle.Stroke, size * 0.07f);
        canvas.DrawCircle(c, c, c - size * 0.07f, rim);
        using var mark = SkiaRaster.Paint(SKColors.White, SKPaintStyle.Stroke, size * 0.12f);
        mark.StrokeCap = SKStrokeCap.Round;
        // The round caps add half the stroke width, 0.06, at each end, so the bar ends at 0.62 of
        // the size; the dot starts at 0.73 - 0.065 = 0.665, which leaves a small gap.
        canvas.DrawLine(c, size * 0.27f, c, size * 0.56f, mark);
        using var dot = SkiaRaster.Paint(SKColors.White);
        canvas.DrawCircle(c, size * 0.73f, size * 0.065f, dot);
    });

    /// <summary>The in-game menu button: three bars on a dark rounded square.</summary>
    public static ImageData MenuIcon(int size) => SkiaRaster.Render(size, size, canvas =>
    {
        using var back = SkiaRaster.Paint(new SKColor(0x10, 0x1A, 0x22, 0xD8));
        canvas.DrawRoundRect(new SKRect(3f, 3f, size - 3f, size - 3f), size * 0.22f, size * 0.22f, back);
        using var rim = SkiaRaster.Paint(Gold, SKPaintStyle.Stroke, 3f);
        canvas.DrawRoundRect(new SKRect(3f, 3f, size - 3f, size - 3f), size * 0.22f, size * 0.22f, rim);
        using var bar = SkiaRaster.Paint(SKColors.White, SKPaintStyle.Stroke, size * 0.09f);
        bar.StrokeCap = SKStrokeCap.Round;
        // Rows are 0.18 apart and bars 0.09 thick, so gaps and bars are equally high.
        foreach (var y in new[] { 0.32f, 0.5f, 0.68f })
        {
            canvas.DrawLine(size * 0.27f, size * y, size * 0.73f, size * y, bar);
        }
    });

    private static void DrawRingText(SKCanvas canvas, string text, float c, float radius, float size)
    {
        // Letters spaced along the top of the ring, each turned to face outwards.
        using var font = new SKFont(SystemFonts.BoldSans, size) { Edging = SKFontEdging.Antialias };
        using var paint = SkiaRaster.Paint(DeepGreen);
        const float spreadDegrees = 13f;
        // Centres the word on the top of the ring, at -90 degrees. Six letters span 5 * 13 = 65
        // degrees, so they run from -122.5 to -57.5.
        var start = -90f - spreadDegrees * (text.Length - 1) / 2f;
        for (var i = 0; i < text.Length; i++)
        {
            var angle = start + spreadDegrees * i;
            canvas.Save();
            // Each letter is drawn at the top of the ring and the canvas is turned to carry it to
            // its place, here from -32.5 to 32.5 degrees; the restore keeps the turns from adding
            // up.
            canvas.RotateDegrees(angle + 90f, c, c);
            var glyph = text[i].ToString();
            font.MeasureText(glyph, out var bounds);
            // Subtracting the middle of the measured ink centres the visible letter on the ring
            // line, whatever its side bearings or baseline.
            canvas.DrawText(glyph, c - bounds.MidX, c - radius - bounds.MidY, SKTextAlign.Left, font, paint);
            canvas.Restore();
        }
    }
}
