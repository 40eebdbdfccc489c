using Raylib_cs;
using Tarnek.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Uploads textures on first draw: premultiplied, with mipmaps and trilinear filtering so
/// cards drawn smaller than their pixels stay smooth instead of shimmering.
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
        var pixels = texture.Pixels;
        var gpu = UploadPremultiplied(Premultiplied.FromStraightRgba(pixels.Rgba), pixels.Width, pixels.Height);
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
    public static unsafe Texture2D UploadPremultiplied(byte[] rgba, int width, int height)
    {
        Texture2D gpu;
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Rl.LoadTextureFromImage(image);
        }
        Rl.GenTextureMipmaps(ref gpu);
        Rl.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }
}
