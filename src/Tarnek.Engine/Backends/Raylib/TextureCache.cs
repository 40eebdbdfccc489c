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
    /// The texture from a PNG file, or null when it is not a picture of that size.
    /// The decoded pixels are premultiplied and grown into the mipmap chain where they lie.
    /// </summary>
    private static unsafe Texture2D? UploadPng(string file, int width, int height)
    {
        var image = Decode(file);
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
            var bytes = MipChain.Bytes(width, height);
            var chain = Rl.MemRealloc(image.Data, (uint)bytes);
            if (chain == null)
            {
                return null;
            }
            image.Data = chain;
            var all = new Span<byte>(chain, checked((int)bytes));
            var level0 = all[..(width * height * 4)];
            Premultiplied.CopyFromStraightRgba(level0, level0);
            MipChain.FillSmallerLevels(all, width, height);
            image.Mipmaps = MipChain.Levels(width, height);
            return Finish(Rl.LoadTextureFromImage(image));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// The PNG file's pixels (no data when it cannot be read or decoded). The file is read into
    /// memory outside the managed heap and let go before the pixels grow into their mipmaps,
    /// so a full-screen felt never has its file, its pixels and its chain in memory at once.
    /// </summary>
    private static unsafe Image Decode(string file)
    {
        byte* bytes = null;
        try
        {
            using var handle = File.OpenHandle(file);
            var length = RandomAccess.GetLength(handle);
            if (length is <= 0 or > int.MaxValue)
            {
                return default;
            }
            bytes = (byte*)NativeMemory.Alloc((nuint)length);
            var span = new Span<byte>(bytes, (int)length);
            var read = 0;
            while (read < span.Length)
            {
                var got = RandomAccess.Read(handle, span[read..], read);
                if (got == 0)
                {
                    return default;
                }
                read += got;
            }
            fixed (byte* fileType = ".png\0"u8)
            {
                return Rl.LoadImageFromMemory((sbyte*)fileType, bytes, (int)length);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        finally
        {
            NativeMemory.Free(bytes);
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
        return Finish(gpu);
    }

    private static Texture2D Finish(Texture2D gpu)
    {
        Rl.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private delegate void SpanAction(Span<byte> level0);
}
