using System.Runtime.InteropServices;
using Raylib_cs;
using Tarnek.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Uploads textures on first draw: premultiplied, with mipmaps and trilinear filtering so
/// cards drawn smaller than their pixels stay smooth instead of shimmering. A texture with a
/// cached PNG file is read from it; one drawn by code is drawn, uploaded and cached. Once on
/// the graphics card a texture's pixels are let go, so the game holds no second copy.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<Texture> _uploaded = [];

    public Texture2D Get(Texture texture)
    {
        if (texture.BackendHandle is UploadedTexture ready)
        {
            return ready.Gpu;
        }
        var gpu = texture.Load(png => UploadPng(png, texture.Width, texture.Height), UploadStraight);
        texture.ReleasePixels();
        texture.BackendHandle = new UploadedTexture(gpu);
        _uploaded.Add(texture);
        return gpu;
    }

    /// <summary>Frees every upload and clears the handles, so a later window uploads afresh.</summary>
    public void Dispose()
    {
        foreach (var texture in _uploaded)
        {
            if (texture.BackendHandle is UploadedTexture uploaded)
            {
                Rl.UnloadTexture(uploaded.Gpu);
                texture.BackendHandle = null;
            }
        }
        _uploaded.Clear();
    }

    /// <summary>Uploads premultiplied RGBA pixels with mipmaps, trilinear filtering and clamped edges.</summary>
    public static Texture2D UploadPremultiplied(byte[] rgba, int width, int height) =>
        Upload(width, height, level0 => rgba.CopyTo(level0));

    private static Texture2D UploadStraight(ImageData pixels) =>
        Upload(pixels.Width, pixels.Height, level0 => Premultiplied.CopyFromStraightRgba(pixels.Rgba, level0));

    /// <summary>The texture from a PNG file's bytes, or null when they are not a picture of that size.</summary>
    private static unsafe Texture2D? UploadPng(byte[] png, int width, int height)
    {
        var image = Rl.LoadImageFromMemory(".png", png);
        if (image.Data == null)
        {
            return null;
        }
        try
        {
            if (image.Width != width || image.Height != height)
            {
                return null;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            var straight = (nint)image.Data;
            return Upload(width, height, level0 =>
                Premultiplied.CopyFromStraightRgba(new ReadOnlySpan<byte>((byte*)straight, level0.Length), level0));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Builds the mipmap chain in memory outside the managed heap (the first picture written by
    /// <paramref name="fillFirstLevel"/>), uploads it in one go and frees it again.
    /// </summary>
    private static unsafe Texture2D Upload(int width, int height, SpanAction fillFirstLevel)
    {
        var bytes = MipChain.Bytes(width, height);
        var chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        Texture2D gpu;
        try
        {
            fillFirstLevel(new Span<byte>(chain, width * height * 4));
            MipChain.FillSmallerLevels(new Span<byte>(chain, checked((int)bytes)), width, height);
            var image = new Image
            {
                Data = chain,
                Width = width,
                Height = height,
                Mipmaps = MipChain.Levels(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Rl.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(chain);
        }
        Rl.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private delegate void SpanAction(Span<byte> level0);
}
