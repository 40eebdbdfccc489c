using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Backends.Headless;

/// <summary>
/// Everything one headless frame drew, in drawing order, so scene tests can read what is
/// shown. Draws clipped away entirely are kept in the lists but left out of the lookups.
/// </summary>
public sealed class RenderedFrame
{
    public static readonly RenderedFrame Empty = new(Color.Black, [], [], []);

    public RenderedFrame(Color clearColor, IReadOnlyList<DrawnText> texts, IReadOnlyList<DrawnTexture> textures, IReadOnlyList<DrawnRect> rects)
    {
        ClearColor = clearColor;
        Texts = texts;
        Textures = textures;
        Rects = rects;
    }

    public Color ClearColor { get; }

    public IReadOnlyList<DrawnText> Texts { get; }

    public IReadOnlyList<DrawnTexture> Textures { get; }

    public IReadOnlyList<DrawnRect> Rects { get; }

    /// <summary>The visible texts, in drawing order.</summary>
    public IEnumerable<string> VisibleTexts => Texts.Where(t => IsVisible(t.Area, t.Clip)).Select(t => t.Text);

    /// <summary>True when a visible text equals <paramref name="text"/>.</summary>
    public bool ShowsText(string text) => FindText(text) is not null;

    /// <summary>The last visible draw (the topmost) of exactly this text, or null.</summary>
    public DrawnText? FindText(string text) =>
        Texts.LastOrDefault(t => t.Text == text && IsVisible(t.Area, t.Clip));

    /// <summary>The visible draws of the texture with this name, in drawing order.</summary>
    public IReadOnlyList<DrawnTexture> FindTextures(string textureName) =>
        [.. Textures.Where(t => t.Texture.Name == textureName && IsVisible(t.Destination, t.Clip))];

    private static bool IsVisible(RectF area, RectF? clip) =>
        clip is not { } c || (area.X < c.Right && area.Right > c.X && area.Y < c.Bottom && area.Bottom > c.Y);
}
