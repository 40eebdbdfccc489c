using SkiaSharp;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Net;

/// <summary>Decodes downloaded pictures (PNG, JPEG and the other formats SkiaSharp reads) and encodes PNG. Needs no display.</summary>
public static class ImageCodec
{
    // Larger pictures are refused rather than risking a huge allocation from a bad reply.
    private const long MaxPixels = 8192L * 8192L;

    /// <summary>The decoded picture, or null when the bytes are not an image this codec reads.</summary>
    public static ImageData? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
        {
            return null;
        }
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width <= 0 || codec.Info.Height <= 0
            || (long)codec.Info.Width * codec.Info.Height > MaxPixels)
        {
            return null;
        }
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success || bitmap.RowBytes != info.Width * 4)
        {
            return null;
        }
        return new ImageData(info.Width, info.Height, bitmap.GetPixelSpan().ToArray());
    }

    /// <summary>Encodes <paramref name="image"/> as a lossless PNG file's bytes.</summary>
    public static byte[] EncodePng(ImageData image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var skImage = SKImage.FromPixelCopy(info, image.Rgba);
        using var encoded = skImage.Encode(SKEncodedImageFormat.Png, 100);
        return encoded.ToArray();
    }

    /// <summary>
    /// Encodes <paramref name="image"/> as a lossless PNG file's bytes, compressed at
    /// <paramref name="compressionLevel"/> (0, none, to 9, smallest and slowest). Uncompressed
    /// rows are stored unfiltered: filters shrink nothing there, and a reader can then copy the
    /// rows straight into place.
    /// </summary>
    public static unsafe byte[] EncodePng(ImageData image, int compressionLevel)
    {
        ArgumentNullException.ThrowIfNull(image);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* pixels = image.Rgba)
        {
            using var pixmap = new SKPixmap(info, (nint)pixels, image.Width * 4);
            var level = Math.Clamp(compressionLevel, 0, 9);
            var filters = level == 0 ? SKPngEncoderFilterFlags.None : SKPngEncoderFilterFlags.AllFilters;
            using var encoded = pixmap.Encode(new SKPngEncoderOptions(filters, level))
                ?? throw new InvalidOperationException("PNG encoding failed.");
            return encoded.ToArray();
        }
    }
}
