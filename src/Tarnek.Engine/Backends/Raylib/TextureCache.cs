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
        var gpu = Upload(texture.Pixels);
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

    private static unsafe Texture2D Upload(ImageData pixels)
    {
        var premultiplied = Premultiplied.FromStraightRgba(pixels.Rgba);
        Texture2D gpu;
        fixed (byte* data = premultiplied)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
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
