using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Text in the object's rectangle. The font size is in interface units, so text grows and
/// shrinks with the canvas; <see cref="UiGraphic.Color"/> is the text colour. Labels let the
/// pointer through unless <see cref="UiGraphic.TakesPointer"/> is set.
/// </summary>
public sealed class Label : UiGraphic
{
    private string _text = string.Empty;
    private (string Text, float Size, float Width, IRenderer? Measurer) _linesKey;
    private List<string> _lines = [];

    public Label()
    {
        TakesPointer = false;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Font size in interface units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width (line breaks in the text always break).</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Sets the rectangle's height to the text's (when its vertical anchors are equal), for growing lists.</summary>
    public bool FitHeightToText { get; set; }

    /// <summary>The height the text needs at a width, both in screen pixels.</summary>
    public float PreferredHeight(float widthPixels, float pixelScale)
    {
        var size = FontSize * pixelScale;
        return Lines(size, widthPixels).Count * TextMeasure.LineHeight(size);
    }

    internal override void Draw(IRenderer renderer, in UiNode node)
    {
        if (_text.Length == 0)
        {
            return;
        }
        var color = EffectiveColor(node.Alpha);
        if (color.A <= 0f)
        {
            return;
        }
        var area = node.Frame.TopLeftRect;
        var size = BestFit ? FittingSize(area, node.Frame.Scale.Y) : FontSize * node.Frame.Scale.Y;
        TextLayout.Draw(renderer, Lines(size, area.Width), area, size, color, Alignment);
    }

    private float FittingSize(RectF area, float pixelScale)
    {
        var largest = MathF.Floor(FontSize * pixelScale);
        var smallest = MathF.Max(1f, MathF.Floor(Math.Min(MinFontSize, FontSize) * pixelScale));
        while (largest > smallest)
        {
            var lines = Lines(largest, area.Width);
            var block = TextLayout.BlockSize(lines, largest);
            if (block.Y <= area.Height && block.X <= area.Width)
            {
                break;
            }
            largest = MathF.Max(smallest, MathF.Floor(largest * 0.9f));
        }
        return largest;
    }

    private IReadOnlyList<string> Lines(float size, float width)
    {
        // Wrapping measures every word, so the lines are kept until text, size, width or font change.
        var key = (_text, size, WordWrap ? width : 0f, TextMeasure.Renderer);
        if (_linesKey != key)
        {
            _linesKey = key;
            _lines = TextLayout.Lines(_text, size, width, WordWrap);
        }
        return _lines;
    }
}
