using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Text sizes for layout. The render passes hand in the renderer they draw with, so sizes
/// match the window's font; before any frame was drawn an estimate stands in.
/// </summary>
internal static class TextMeasure
{
    private const float EstimatedCharacterWidth = 0.55f;
    private const float EstimatedLineHeight = 1.2f;

    /// <summary>The running host's renderer, once one of its passes has drawn.</summary>
    public static IRenderer? Renderer => HostContext.Current?.TextRenderer;

    public static Vector2 Measure(string text, float fontSize)
    {
        if (text.Length == 0)
        {
            return new Vector2(0, LineHeight(fontSize));
        }
        return Renderer?.MeasureText(text, fontSize)
            ?? new Vector2(text.Length * fontSize * EstimatedCharacterWidth, fontSize * EstimatedLineHeight);
    }

    public static float Width(string text, float fontSize) => text.Length == 0 ? 0 : Measure(text, fontSize).X;

    /// <summary>The height of one line, never less than the font size.</summary>
    public static float LineHeight(float fontSize)
    {
        var measured = Renderer?.MeasureText("Ag", fontSize).Y ?? fontSize * EstimatedLineHeight;
        return Math.Max(fontSize, measured);
    }
}
