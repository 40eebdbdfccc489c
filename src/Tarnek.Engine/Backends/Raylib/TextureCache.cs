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
        var gpu = texture.Load(file => UploadPng(file, texture.Width, texture.Height), UploadStraight);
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

    /// <summary>
    /// The texture from a PNG file, or null when it is not a picture of that size. An
    /// uncompressed file is copied straight into the mipmap chain; any other is decoded, and the
    /// decoded pixels are premultiplied and grown into the chain where they lie.
    /// </summary>
    private static unsafe Texture2D? UploadPng(string file, int width, int height)
    {
        var mapped = MappedFile.Open(file);
        if (mapped == null)
        {
            return null;
        }
        Image image;
        try
        {
            if (StoredChain(mapped.Bytes, width, height) is { } stored)
            {
                mapped.Dispose();
                return UploadChain(stored);
            }
            fixed (byte* fileType = ".png\0"u8)
            {
                image = Rl.LoadImageFromMemory((sbyte*)fileType, mapped.Start, mapped.Length);
            }
        }
        finally
        {
            // The file is let go before the pixels grow into their mipmaps, so a full-screen
            // felt never has its file, its pixels and its chain in memory at once.
            mapped.Dispose();
        }
        if (image.Data == null)
        {
            return null;
        }
        if (image.Width != width || image.Height != height)
        {
            Rl.UnloadImage(image);
            return null;
        }
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }
        var chain = Rl.MemRealloc(image.Data, (uint)MipChain.Bytes(width, height));
        if (chain == null)
        {
            Rl.UnloadImage(image);
            return null;
        }
        image.Data = chain;
        image.Mipmaps = MipChain.Levels(width, height);
        FinishChain(image);
        return UploadChain(image);
    }

    /// <summary>The chain of an uncompressed file, copied straight from it; null when the file is not one.</summary>
    private static unsafe Image? StoredChain(ReadOnlySpan<byte> file, int width, int height)
    {
        var chain = Chain(width, height);
        if (!StoredPngReader.TryRead(file, width, height, new Span<byte>(chain.Data, width * height * 4)))
        {
            Rl.UnloadImage(chain);
            return null;
        }
        FinishChain(chain);
        return chain;
    }

    /// <summary>Room for a whole mipmap chain, owned by the image until it is unloaded.</summary>
    private static unsafe Image Chain(int width, int height)
    {
        var chain = Rl.MemAlloc((uint)MipChain.Bytes(width, height));
        if (chain == null)
        {
            throw new OutOfMemoryException($"No memory for a {width}x{height} texture.");
        }
        return new Image
        {
            Data = chain,
            Width = width,
            Height = height,
            Mipmaps = MipChain.Levels(width, height),
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>Uploads a mipmap chain and frees it.</summary>
    private static Texture2D UploadChain(Image chain)
    {
        try
        {
            return Finish(Rl.LoadTextureFromImage(chain));
        }
        finally
        {
            Rl.UnloadImage(chain);
        }
    }

    /// <summary>Premultiplies the first picture of a chain where it lies and fills the smaller ones from it.</summary>
    private static unsafe void FinishChain(Image chain)
    {
        var all = new Span<byte>(chain.Data, checked((int)MipChain.Bytes(chain.Width, chain.Height)));
        var level0 = all[..(chain.Width * chain.Height * 4)];
        Premultiplied.InPlace(level0);
        MipChain.FillSmallerLevels(all, chain.Width, chain.Height);
    }

    /// <summary>
    /// Builds the mipmap chain in memory outside the managed heap (the first picture written by
    /// <paramref name="fillFirstLevel"/>), uploads it in one go and frees it again.
    /// </summary>
    private static unsafe Texture2D Upload(int width, int height, SpanAction fillFirstLevel)
    {
        var chain = Chain(width, height);
        try
        {
            fillFirstLevel(new Span<byte>(chain.Data, width * height * 4));
            MipChain.FillSmallerLevels(new Span<byte>(chain.Data, checked((int)MipChain.Bytes(width, height))), width, height);
        }
        catch
        {
            Rl.UnloadImage(chain);
            throw;
        }
        return UploadChain(chain);
    }

    private static Texture2D Finish(Texture2D gpu)
    {
        Rl.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private delegate void SpanAction(Span<byte> level0);
}
