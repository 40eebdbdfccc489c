using System.Runtime.InteropServices;
using SkiaSharp;
using Tarnek.Engine.Rendering;

namespace Tarnek.Assets;

/// <summary>Writes generated pictures as PNG files, so that people can look at the art outside the game.</summary>
public static class PngExport
{
    public static byte[] Encode(ImageData image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(image.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), image.Width * 4);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidOperationException("PNG encoding failed.");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>
    /// Writes every generated sprite texture into <paramref name="folder"/>, one file per resource
    /// path with "/" turned into "_", and returns the files written.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var (path, sprite) in GameAssets.Sprites())
        {
            var file = Path.Combine(folder, path.Replace('/', '_') + ".png");
            File.WriteAllBytes(file, Encode(sprite.Texture.Pixels));
            written.Add(file);
        }
        return written;
    }
}
