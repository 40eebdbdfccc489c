using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// A picture that covers the whole window as the first thing of a frame (the table's felt) and
/// stays where it is, drawn once into a window-sized copy that later frames copy pixel for
/// pixel. Under software rendering that copy costs a fraction of filtering the full picture
/// from its mipmaps every frame. A backdrop that moved since the frame before is drawn as it
/// is, so a drifting one is never copied each frame.
/// </summary>
internal sealed class StaticBackdrop : IDisposable
{
    private uint _framebuffer;
    private Texture2D _copy;
    private BackdropDraw? _held;
    private BackdropDraw? _lastSeen;

    /// <summary>Set once the driver could not make an off-screen target: backdrops are then always drawn as they are.</summary>
    private bool _unavailable;

    /// <summary>
    /// Draws the backdrop from the copy, making the copy first when the same draw was asked for
    /// in the frame before; false when it is to be drawn as it is.
    /// </summary>
    /// <param name="draw">What to draw, and over which clear colour.</param>
    /// <param name="textures">Where the picture is uploaded from when the copy is made.</param>
    public bool TryDraw(BackdropDraw draw, TextureCache textures)
    {
        var seenBefore = _lastSeen == draw;
        _lastSeen = draw;
        if (_held != draw)
        {
            if (_unavailable || !seenBefore || !Make(draw, textures.Get(draw.Picture)))
            {
                return false;
            }
        }
        // A plain copy: no filtering, no blending with what lies under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(_copy, new Rectangle(0, 0, _copy.Width, -_copy.Height), new Rectangle(0, 0, _copy.Width, _copy.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    public void Dispose()
    {
        Unload();
        _lastSeen = null;
    }

    private bool Make(BackdropDraw draw, Texture2D picture)
    {
        if (_copy.Width != draw.WindowWidth || _copy.Height != draw.WindowHeight)
        {
            Unload();
            if (!Load(draw.WindowWidth, draw.WindowHeight))
            {
                _unavailable = true;
                return false;
            }
        }
        Rl.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = _copy });
        Rl.ClearBackground(BackdropDraw.Unpack(draw.Clear));
        var area = draw.Destination;
        Rl.DrawTexturePro(
            picture,
            new Rectangle(draw.Source.X, draw.Source.Y, draw.Source.Width, draw.Source.Height),
            new Rectangle(area.X, area.Y, area.Width, area.Height),
            Vector2.Zero,
            0f,
            BackdropDraw.Unpack(draw.Tint));
        Rl.EndTextureMode();
        _held = draw;
        return true;
    }

    /// <summary>A colour-only target: no depth buffer, which a flat picture never needs.</summary>
    private unsafe bool Load(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return false;
        }
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(texture);
            return false;
        }
        _framebuffer = framebuffer;
        _copy = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.SetTextureFilter(_copy, TextureFilter.Point);
        Rl.SetTextureWrap(_copy, TextureWrap.Clamp);
        return true;
    }

    private void Unload()
    {
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
            _framebuffer = 0;
        }
        if (_copy.Id != 0)
        {
            Rlgl.UnloadTexture(_copy.Id);
        }
        _copy = default;
        _held = null;
    }
}
