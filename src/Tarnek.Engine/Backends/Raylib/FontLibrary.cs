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
    /// <summary>Empty pixels around each glyph in the atlas, as raylib leaves them, so filtering never bleeds between glyphs.</summary>
    private const int GlyphPadding = 4;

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
        if (Rasterise(bytes, size) is not { } rasterised)
        {
            LogFallback("the font file could not be read");
            return BuiltIn();
        }
        _loaded[key] = rasterised;
        return rasterised;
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
        font.Texture = PremultipliedCopy(font.Texture);
        _builtIn = font;
        return font;
    }

    /// <summary>
    /// Draws the glyphs into an atlas on the processor, makes it white and premultiplied there
    /// and uploads it once. The glyphs' own small pictures, which only drawing text into images
    /// would use, are let go at once.
    /// </summary>
    private static unsafe Font? Rasterise(byte[] fontFile, int size)
    {
        var codepoints = FontCodepoints.All;
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* wanted = codepoints)
        {
            glyphs = Rl.LoadFontData(data, fontFile.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* areas = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &areas, codepoints.Length, size, GlyphPadding, 0);
        for (var i = 0; i < codepoints.Length; i++)
        {
            Rl.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null)
        {
            Rl.UnloadFontData(glyphs, codepoints.Length);
            Rl.MemFree(areas);
            return null;
        }
        var texture = UploadWhiteGlyphs(atlas, TextureFilter.Bilinear);
        if (texture.Id == 0)
        {
            // The driver took no atlas: the built-in font reads better than blank text.
            Rl.UnloadFontData(glyphs, codepoints.Length);
            Rl.MemFree(areas);
            return null;
        }
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = areas,
            Glyphs = glyphs,
        };
    }

    /// <summary>A premultiplied copy of raylib's own atlas, which raylib keeps and frees itself.</summary>
    private static Texture2D PremultipliedCopy(Texture2D source) =>
        UploadWhiteGlyphs(Rl.LoadImageFromTexture(source), TextureFilter.Point);

    /// <summary>Uploads an atlas as white, premultiplied glyphs and frees the image.</summary>
    private static unsafe Texture2D UploadWhiteGlyphs(Image atlas, TextureFilter filter)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Rl.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        }
        Premultiplied.WhiteGlyphsInPlace(new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2));
        var texture = Rl.LoadTextureFromImage(atlas);
        Rl.UnloadImage(atlas);
        Rl.SetTextureFilter(texture, filter);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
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
