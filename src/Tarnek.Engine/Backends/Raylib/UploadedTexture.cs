using Raylib_cs;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>A texture's copy on the graphics card, kept in <see cref="Rendering.Texture.BackendHandle"/>.</summary>
internal sealed class UploadedTexture(Texture2D gpu)
{
    public Texture2D Gpu { get; } = gpu;
}
