using Tarnek.Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// The glyph atlases text is drawn from: one per face and atlas size, rasterised on first use
/// from the system font (read once) and kept premultiplied to match the renderer's blending.
/// Falls back to raylib's built-in font when the machine has no usable TrueType font.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<(bool Bold, int Size), Font> _loaded = [];
    private readonly byte[]? _regular;
    private readonly byte[]? _bold;
    private Font? _builtIn;
    private bool _fallbackLogged;

    public FontLibrary(SystemFontFiles? files)
    {
        Files = files;
        if (files is null)
        {
            return;
        }
        _regular = TryRead(files.Regular);
        _bold = files.Bold is null ? null : TryRead(files.Bold);
    }

    /// <summary>The font files in use; null when text uses the built-in font.</summary>
    public SystemFontFiles? Files { get; }

    /// <summary>The atlas for text drawn <paramref name="pixelSize"/> framebuffer pixels tall.</summary>
    public Font Get(bool bold, float pixelSize)
    {
        var bytes = bold && _bold is not null ? _bold : _regular;
        if (bytes is null)
        {
            return BuiltIn();
        }
        var size = FontSizes.AtlasFor(pixelSize);
        var key = (bold && _bold is not null, size);
        if (_loaded.TryGetValue(key, out var font))
        {
            return font;
        }
        font = Rl.LoadFontFromMemory(".ttf", bytes, size, FontCodepoints.All, FontCodepoints.All.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            LogFallback("the font file could not be read");
            return BuiltIn();
        }
        font.Texture = PremultipliedAtlas(font.Texture, TextureFilter.Bilinear, unloadSource: true);
        _loaded[key] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _loaded.Values)
        {
            Rl.UnloadFont(font);
        }
        _loaded.Clear();
        if (_builtIn is { } builtIn)
        {
            // Only the premultiplied copy of the atlas is ours; raylib frees its own font.
            Rl.UnloadTexture(builtIn.Texture);
            _builtIn = null;
        }
    }

    private Font BuiltIn()
    {
        if (_builtIn is { } ready)
        {
            return ready;
        }
        LogFallback(Files is null ? "no TrueType font was found" : "the font file could not be read");
        var font = Rl.GetFontDefault();
        font.Texture = PremultipliedAtlas(font.Texture, TextureFilter.Point, unloadSource: false);
        _builtIn = font;
        return font;
    }

    private static unsafe Texture2D PremultipliedAtlas(Texture2D source, TextureFilter filter, bool unloadSource)
    {
        var image = Rl.LoadImageFromTexture(source);
        Rl.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        Premultiplied.WhiteGlyphsInPlace(new Span<byte>(image.Data, image.Width * image.Height * 2));
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, filter);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        if (unloadSource)
        {
            Rl.UnloadTexture(source);
        }
        return texture;
    }

    private void LogFallback(string reason)
    {
        if (_fallbackLogged)
        {
            return;
        }
        _fallbackLogged = true;
        Log.Warning($"Text: {reason}; using the built-in font");
    }

    private static byte[]? TryRead(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Text: cannot read {path}: {e.Message}");
            return null;
        }
    }
}
