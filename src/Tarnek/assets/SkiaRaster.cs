using System.Runtime.InteropServices;
using SkiaSharp;
using Tarnek.Engine.Rendering;

namespace Tarnek.Assets;

/// <summary>Runs a drawing on an anti-aliasing-friendly raster surface and hands back straight-alpha RGBA rows.</summary>
internal static class SkiaRaster
{
    public static ImageData Render(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Could not create a {width}x{height} drawing surface.");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        return ReadUnpremultiplied(surface, width, height);
    }

    /// <summary>A fill or stroke paint with anti-aliasing on, the only kind the art uses.</summary>
    public static SKPaint Paint(SKColor color, SKPaintStyle style = SKPaintStyle.Fill, float strokeWidth = 1f) => new()
    {
        Color = color,
        Style = style,
        StrokeWidth = strokeWidth,
        IsAntialias = true,
    };

    private static ImageData ReadUnpremultiplied(SKSurface surface, int width, int height)
    {
        // The engine wants straight alpha; Skia converts while reading.
        var target = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[width * height * 4];
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(target, handle.AddrOfPinnedObject(), width * 4, 0, 0))
            {
                throw new InvalidOperationException("Could not read the drawn pixels.");
            }
        }
        finally
        {
            handle.Free();
        }
        return new ImageData(width, height, rgba);
    }
}
