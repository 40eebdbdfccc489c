using System.Numerics;
using System.Text;
using Raylib_cs;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Color = Tarnek.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Draws into the window with raylib, in window pixels with the origin at the top-left. All
/// drawing blends premultiplied colours, which keeps filtered texture edges clean.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Longer texts are encoded on the heap instead of the stack.</summary>
    private const int StackTextBytes = 1024;

    /// <summary>Corners smaller than this are drawn square: the rounding would not show.</summary>
    private const float MinimumCornerRadius = 0.5f;

    private readonly TextureCache _textures = new();
    private readonly CornerTextures _corners = new();
    private readonly Stack<RectF> _clips = new();
    private readonly StaticBackdrop _backdrop = new();
    private readonly FontLibrary _fonts;
    private bool _drawing;

    /// <summary>The colour the window was last cleared to in this frame.</summary>
    private Raylib_cs.Color _clear;

    /// <summary>True while nothing but a clear has been drawn in this frame: a picture over the whole window now is a backdrop.</summary>
    private bool _backdropPossible;

    public RaylibRenderer(FontLibrary fonts)
    {
        _fonts = fonts;
        // Plain rectangles take their colour from the solid middle of the filled corner, so a
        // rounded box's corners and bands share one texture and go to the card in one batch.
        Rl.SetShapesTexture(_corners.Get(0f), CornerTextures.SolidArea);
    }

    /// <summary>Framebuffer pixels per window pixel (above one on high-density displays).</summary>
    public float PixelScale { get; set; } = 1f;

    public void BeginFrame(Color clear)
    {
        Rl.BeginDrawing();
        _drawing = true;
        _clips.Clear();
        _clear = Premultiplied.ToRaylib(clear with { A = 1f });
        Rl.ClearBackground(_clear);
        _backdropPossible = true;
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>Turns clockwise on the y-down screen; a source of negative width or height draws mirrored.</summary>
    public void DrawTexture(Texture texture, RectF source, RectF destination, float rotationDegrees, Color tint)
    {
        if (tint.A <= 0f)
        {
            return;
        }
        if (_backdropPossible && TryDrawBackdrop(texture, source, destination, rotationDegrees, tint))
        {
            _backdropPossible = false;
            return;
        }
        _backdropPossible = false;
        var gpu = _textures.Get(texture);
        var centre = destination.Center;
        Rl.DrawTexturePro(
            gpu,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(centre.X, centre.Y, destination.Width, destination.Height),
            new Vector2(destination.Width / 2f, destination.Height / 2f),
            rotationDegrees,
            Premultiplied.ToRaylib(tint));
    }

    /// <summary>
    /// Fully see-through rectangles draw nothing and are skipped; an opaque one over the whole
    /// window is a clear, which the rasteriser does without blending a single pixel.
    /// </summary>
    public void FillRect(RectF area, Color color, float cornerRadius = 0f)
    {
        var radius = RoundedRectPieces.ClampRadius(area, cornerRadius);
        var tint = Premultiplied.ToRaylib(color);
        if (tint.A == 0)
        {
            return;
        }
        if (tint.A == byte.MaxValue && _clips.Count == 0 && radius < MinimumCornerRadius && CoversWindow(area))
        {
            // Whatever is batched so far is covered; drawing it first keeps the order right.
            Rlgl.DrawRenderBatchActive();
            Rl.ClearBackground(tint);
            _clear = tint;
            _backdropPossible = true;
            return;
        }
        _backdropPossible = false;
        if (radius < MinimumCornerRadius)
        {
            DrawBand(area, tint);
            return;
        }
        DrawCorners(area, radius, 0f, tint);
        foreach (var band in RoundedRectPieces.FillBands(area, radius))
        {
            DrawBand(band, tint);
        }
    }

    /// <summary>The outline lies inside <paramref name="area"/>, so a stroked box is as large as the filled one.</summary>
    public void StrokeRect(RectF area, Color color, float thickness, float cornerRadius = 0f)
    {
        if (thickness <= 0f || area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }
        _backdropPossible = false;
        var width = Math.Min(thickness, Math.Min(area.Width, area.Height) / 2f);
        var radius = RoundedRectPieces.ClampRadius(area, cornerRadius);
        var tint = Premultiplied.ToRaylib(color);
        if (tint.A == 0)
        {
            return;
        }
        if (radius < MinimumCornerRadius)
        {
            Rl.DrawRectangleLinesEx(ToRaylib(area), width, tint);
            return;
        }
        if (width >= radius)
        {
            // An outline at least as wide as its corners' radius has square inner corners.
            DrawCorners(area, radius, 0f, tint);
            foreach (var band in RoundedRectPieces.ThickStrokeBands(area, radius, width))
            {
                DrawBand(band, tint);
            }
            return;
        }
        DrawCorners(area, radius, (radius - width) / radius, tint);
        foreach (var band in RoundedRectPieces.StrokeBands(area, radius, width))
        {
            DrawBand(band, tint);
        }
    }

    /// <summary>The position is snapped to whole framebuffer pixels, which keeps glyph edges sharp.</summary>
    public unsafe void DrawText(string text, Vector2 position, float fontSize, Color color, bool bold = false)
    {
        if (text.Length == 0 || fontSize <= 0f || color.A <= 0f)
        {
            return;
        }
        _backdropPossible = false;
        var font = _fonts.Get(bold, fontSize * PixelScale);
        var snapped = new Vector2(MathF.Round(position.X * PixelScale), MathF.Round(position.Y * PixelScale)) / PixelScale;
        Span<byte> buffer = Utf8Length(text) <= StackTextBytes ? stackalloc byte[StackTextBytes] : new byte[Utf8Length(text)];
        fixed (byte* bytes = ToUtf8(text, buffer))
        {
            Rl.DrawTextEx(font, (sbyte*)bytes, snapped, fontSize, 0f, Premultiplied.ToRaylib(color));
        }
    }

    public unsafe Vector2 MeasureText(string text, float fontSize, bool bold = false)
    {
        if (text.Length == 0 || fontSize <= 0f)
        {
            return new Vector2(0f, Math.Max(0f, fontSize));
        }
        var font = _fonts.Get(bold, fontSize * PixelScale);
        Span<byte> buffer = Utf8Length(text) <= StackTextBytes ? stackalloc byte[StackTextBytes] : new byte[Utf8Length(text)];
        fixed (byte* bytes = ToUtf8(text, buffer))
        {
            return Rl.MeasureTextEx(font, (sbyte*)bytes, fontSize, 0f);
        }
    }

    public void PushClip(RectF area)
    {
        _backdropPossible = false;
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(area) : area;
        _clips.Push(clip);
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.Pop();
        ApplyClip();
    }

    public void EndFrame()
    {
        if (!_drawing)
        {
            return;
        }
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Rl.EndScissorMode();
        }
        Rl.EndBlendMode();
        Rl.EndDrawing();
        _drawing = false;
    }

    /// <summary>
    /// Reads the framebuffer right after the last present. Drivers that keep the back buffer
    /// on present (software GL, most desktop drivers in a window) give the frame just shown.
    /// </summary>
    public unsafe bool SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var image = Rl.LoadImageFromScreen();
            if (image.Data == null)
            {
                return false;
            }
            byte[] png;
            try
            {
                var size = 0;
                byte* encoded;
                fixed (byte* fileType = ".png\0"u8)
                {
                    encoded = Rl.ExportImageToMemory(image, (sbyte*)fileType, &size);
                }
                if (encoded == null || size <= 0)
                {
                    return false;
                }
                png = new ReadOnlySpan<byte>(encoded, size).ToArray();
                Rl.MemFree(encoded);
            }
            finally
            {
                Rl.UnloadImage(image);
            }
            File.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Screenshot: cannot write {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        _backdrop.Dispose();
        _textures.Dispose();
        Rl.SetShapesTexture(default, default);
        _corners.Dispose();
        _fonts.Dispose();
    }

    private void DrawCorners(RectF area, float radius, float innerShare, Raylib_cs.Color tint)
    {
        var texture = _corners.Get(innerShare);
        var corners = RoundedRectPieces.Corners(area, radius);
        for (var i = 0; i < corners.Length; i++)
        {
            // Mirrored sources turn the top-left corner into the other three.
            var source = new Rectangle(
                0,
                0,
                i % 2 == 0 ? CornerTextures.Size : -CornerTextures.Size,
                i < 2 ? CornerTextures.Size : -CornerTextures.Size);
            Rl.DrawTexturePro(texture, source, ToRaylib(corners[i]), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>An upright picture over the whole window, first in the frame, is drawn from the backdrop's copy where it can be.</summary>
    private bool TryDrawBackdrop(Texture texture, RectF source, RectF destination, float rotationDegrees, Color tint)
    {
        if (rotationDegrees != 0f || PixelScale != 1f || _clips.Count > 0 || !CoversWindow(destination))
        {
            return false;
        }
        var draw = new BackdropDraw(
            texture,
            source,
            destination,
            BackdropDraw.Pack(Premultiplied.ToRaylib(tint)),
            BackdropDraw.Pack(_clear),
            Rl.GetScreenWidth(),
            Rl.GetScreenHeight());
        return _backdrop.TryDraw(draw, _textures);
    }

    private static bool CoversWindow(RectF area) =>
        area.X <= 0f && area.Y <= 0f && area.Right >= Rl.GetScreenWidth() && area.Bottom >= Rl.GetScreenHeight();

    private static void DrawBand(RectF band, Raylib_cs.Color tint) => Rl.DrawRectangleRec(ToRaylib(band), tint);

    private static Rectangle ToRaylib(RectF area) => new(area.X, area.Y, area.Width, area.Height);

    private void ApplyClip()
    {
        if (_clips.Count == 0)
        {
            Rl.EndScissorMode();
            return;
        }
        var (x, y, width, height) = ScreenSpace.ToPixelRect(_clips.Peek());
        Rl.BeginScissorMode(x, y, width, height);
    }

    /// <summary>Room for the text as UTF-8 and raylib's terminating zero.</summary>
    private static int Utf8Length(string text) => Encoding.UTF8.GetMaxByteCount(text.Length) + 1;

    private static Span<byte> ToUtf8(string text, Span<byte> buffer)
    {
        var written = Encoding.UTF8.GetBytes(text, buffer);
        buffer[written] = 0;
        return buffer;
    }
}
