using System.Numerics;

namespace Tarnek.Engine.Rendering;

/// <summary>
/// Immediate drawing on the screen for one frame. Coordinates are screen pixels with the
/// origin at the top-left, y downwards (the passes convert from world and interface space).
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color clear);

    /// <summary>Draws a region of a texture into a screen rectangle, rotated about the rectangle's centre.</summary>
    void DrawTexture(Texture texture, RectF source, RectF destination, float rotationDegrees, Color tint);

    void FillRect(RectF area, Color color, float cornerRadius = 0f);

    void StrokeRect(RectF area, Color color, float thickness, float cornerRadius = 0f);

    /// <summary>
    /// Draws one line of text with its top-left corner at <paramref name="position"/>;
    /// <paramref name="bold"/> picks the bold face where the system has one (headings).
    /// </summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color, bool bold = false);

    /// <summary>The size <see cref="DrawText"/> gives the same text: width, and the line height.</summary>
    Vector2 MeasureText(string text, float fontSize, bool bold = false);

    /// <summary>Restricts drawing to an area until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF area);

    void PopClip();

    void EndFrame();

    /// <summary>Writes the last finished frame to a PNG file; false when this back end cannot.</summary>
    bool SaveScreenshot(string path);
}
