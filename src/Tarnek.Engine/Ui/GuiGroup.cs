using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// An open area or vertical group of the immediate-mode pass: where its content starts, how wide
/// it is and how far the stacked content has reached (top-left screen pixels).
/// </summary>
internal sealed class GuiGroup
{
    public GuiGroup(bool isArea, float x, float y, float width, GuiStyle? style, int backgroundCommand)
    {
        IsArea = isArea;
        Left = x;
        Top = y;
        Width = width;
        Cursor = y;
        Style = style;
        BackgroundCommand = backgroundCommand;
    }

    public bool IsArea { get; }

    /// <summary>Left edge of the content (inside the style's padding for a group).</summary>
    public float Left { get; }

    /// <summary>Top edge of the group (outside its padding).</summary>
    public float Top { get; }

    public float Width { get; }

    /// <summary>Where the next stacked item goes.</summary>
    public float Cursor { get; set; }

    public GuiStyle? Style { get; }

    /// <summary>The place in the command list where the group's background is drawn once its height is known.</summary>
    public int BackgroundCommand { get; }

    public RectF Next(float height)
    {
        var slot = new RectF(Left, Cursor, Width, height);
        Cursor += height;
        return slot;
    }
}
