using System.Numerics;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Backends.Headless;

/// <summary>
/// A renderer that draws nothing and keeps a list of what each frame drew; the finished
/// frame is <see cref="LastFrame"/>. Text is measured with a fixed advance per character so
/// layouts come out the same on every machine.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    /// <summary>Width of one character as a share of the font size.</summary>
    public const float CharacterAdvance = 0.55f;

    private readonly Stack<RectF> _clips = new();
    private List<DrawnText> _texts = [];
    private List<DrawnTexture> _textures = [];
    private List<DrawnRect> _rects = [];
    private Color _clear = Color.Black;

    /// <summary>What the last finished frame drew; empty before the first frame.</summary>
    public RenderedFrame LastFrame { get; private set; } = RenderedFrame.Empty;

    public void BeginFrame(Color clear)
    {
        _clear = clear;
        _texts = [];
        _textures = [];
        _rects = [];
        _clips.Clear();
    }

    public void DrawTexture(Texture texture, RectF source, RectF destination, float rotationDegrees, Color tint) =>
        _textures.Add(new DrawnTexture(texture, source, destination, rotationDegrees, tint, CurrentClip));

    public void FillRect(RectF area, Color color, float cornerRadius = 0f) =>
        _rects.Add(new DrawnRect(area, color, cornerRadius, 0f, CurrentClip));

    public void StrokeRect(RectF area, Color color, float thickness, float cornerRadius = 0f) =>
        _rects.Add(new DrawnRect(area, color, cornerRadius, thickness, CurrentClip));

    public void DrawText(string text, Vector2 position, float fontSize, Color color, bool bold = false)
    {
        var size = MeasureText(text, fontSize, bold);
        _texts.Add(new DrawnText(text, position, fontSize, color, new RectF(position.X, position.Y, size.X, size.Y), CurrentClip, bold));
    }

    /// <summary>Bold text measures the same as regular text here.</summary>
    public Vector2 MeasureText(string text, float fontSize, bool bold = false) => new(text.Length * fontSize * CharacterAdvance, fontSize);

    /// <summary>Nested clips narrow each other, as on a real surface.</summary>
    public void PushClip(RectF area)
    {
        if (CurrentClip is { } outer)
        {
            var x = Math.Max(area.X, outer.X);
            var y = Math.Max(area.Y, outer.Y);
            area = new RectF(x, y, Math.Max(0, Math.Min(area.Right, outer.Right) - x), Math.Max(0, Math.Min(area.Bottom, outer.Bottom) - y));
        }
        _clips.Push(area);
    }

    public void PopClip()
    {
        if (_clips.Count > 0)
        {
            _clips.Pop();
        }
    }

    public void EndFrame() => LastFrame = new RenderedFrame(_clear, _texts, _textures, _rects);

    public bool SaveScreenshot(string path) => false;

    private RectF? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;
}
