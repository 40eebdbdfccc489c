using SkiaSharp;
using Tarnek.Engine.Rendering;

namespace Tarnek.Assets;

/// <summary>Buttons, panels and plain shapes for the interface layer.</summary>
internal static class InterfaceArt
{
    private static readonly SKColor Gold = new(0xE2, 0xBE, 0x6A);

    /// <summary>A glossy rounded button in two tones; <paramref name="label"/> may be empty for a plain face.</summary>
    public static ImageData Button(int width, int height, SKColor top, SKColor bottom, SKColor edge, string label) =>
        SkiaRaster.Render(width, height, canvas =>
        {
            var body = new SKRect(3f, 3f, width - 3f, height - 3f);
            var radius = height * 0.28f;
            using var shape = new SKRoundRect(body, radius, radius);
            using var fill = SkiaRaster.Paint(top);
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0f, body.Top), new SKPoint(0f, body.Bottom), [top, bottom], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(shape, fill);

            var gloss = new SKRect(body.Left + radius * 0.5f, body.Top + 4f, body.Right - radius * 0.5f, body.MidY);
            using var glossPaint = SkiaRaster.Paint(SKColors.White.WithAlpha(60));
            canvas.DrawRoundRect(gloss, radius * 0.7f, radius * 0.7f, glossPaint);

            using var border = SkiaRaster.Paint(edge, SKPaintStyle.Stroke, 4f);
            canvas.DrawRoundRect(shape, border);
            if (label.Length > 0)
            {
                DrawOutlinedLabel(canvas, label, body.MidX, body.MidY, height * 0.5f, edge);
            }
        });

    /// <summary>
    /// A button in the style of the table's own: a see-through dark green rounded body, a faint
    /// white rim and a plain white label.
    /// </summary>
    public static ImageData TableButton(int width, int height, string label) => SkiaRaster.Render(width, height, canvas =>
    {
        var body = new SKRect(2f, 2f, width - 2f, height - 2f);
        var radius = height * 0.24f;
        using var fill = SkiaRaster.Paint(new SKColor(0x0A, 0x1F, 0x14, 0xC7));
        canvas.DrawRoundRect(body, radius, radius, fill);
        using var rim = SkiaRaster.Paint(SKColors.White.WithAlpha(0x48), SKPaintStyle.Stroke, height * 0.03f);
        canvas.DrawRoundRect(body, radius, radius, rim);
        using var text = SkiaRaster.Paint(SKColors.White);
        TextArt.DrawCentred(canvas, label, SystemFonts.BoldSans, height * 0.4f, body.MidX, body.MidY, text);
    });

    /// <summary>A dark, slightly see-through rounded panel with a gold rim.</summary>
    public static ImageData Panel(int width, int height) => SkiaRaster.Render(width, height, canvas =>
    {
        var body = new SKRect(4f, 4f, width - 4f, height - 4f);
        using var fill = SkiaRaster.Paint(new SKColor(0x10, 0x1A, 0x22, 0xE0));
        fill.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, body.Top), new SKPoint(0f, body.Bottom),
            [new SKColor(0x1E, 0x2C, 0x38, 0xE8), new SKColor(0x0C, 0x14, 0x1A, 0xE8)], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(body, 22f, 22f, fill);
        using var rim = SkiaRaster.Paint(Gold, SKPaintStyle.Stroke, 4f);
        canvas.DrawRoundRect(body, 22f, 22f, rim);
        body.Inflate(-9f, -9f);
        using var inner = SkiaRaster.Paint(Gold.WithAlpha(90), SKPaintStyle.Stroke, 1.5f);
        canvas.DrawRoundRect(body, 15f, 15f, inner);
    });

    /// <summary>A white rounded box that the interface tints with a message colour.</summary>
    public static ImageData MessageBox(int width, int height) => SkiaRaster.Render(width, height, canvas =>
    {
        using var fill = SkiaRaster.Paint(SKColors.White);
        canvas.DrawRoundRect(new SKRect(2f, 2f, width - 2f, height - 2f), height * 0.3f, height * 0.3f, fill);
    });

    /// <summary>A solid white square for tinted rectangles such as overlays and row backgrounds.</summary>
    public static ImageData White(int size)
    {
        var rgba = new byte[size * size * 4];
        Array.Fill(rgba, (byte)255);
        return new ImageData(size, size, rgba);
    }

    /// <summary>The quiet band that stands where a banner advertisement will sit.</summary>
    public static ImageData AdPlaceholder(int width, int height) => SkiaRaster.Render(width, height, canvas =>
    {
        using var fill = SkiaRaster.Paint(new SKColor(0x22, 0x26, 0x2B));
        canvas.DrawRect(0f, 0f, width, height, fill);
        using var edge = SkiaRaster.Paint(new SKColor(0x4A, 0x50, 0x58), SKPaintStyle.Stroke, 2f);
        canvas.DrawRect(1f, 1f, width - 2f, height - 2f, edge);
        using var text = SkiaRaster.Paint(new SKColor(0x8A, 0x90, 0x98));
        TextArt.DrawCentred(canvas, "ADVERTISEMENT", SystemFonts.BoldSans, height * 0.3f, width / 2f, height / 2f, text);
    });

    private static void DrawOutlinedLabel(SKCanvas canvas, string label, float x, float y, float size, SKColor edge)
    {
        using var outline = SkiaRaster.Paint(edge, SKPaintStyle.Stroke, size * 0.12f);
        outline.StrokeJoin = SKStrokeJoin.Round;
        TextArt.DrawCentred(canvas, label, SystemFonts.BoldSans, size, x, y, outline);
        using var fill = SkiaRaster.Paint(SKColors.White);
        TextArt.DrawCentred(canvas, label, SystemFonts.BoldSans, size, x, y, fill);
    }
}
