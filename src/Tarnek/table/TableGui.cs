using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>The table's marks drawn in the immediate-mode pass: frames round cards, and the rounded plates of names and badges.</summary>
public static class TableGui
{
    /// <summary>A frame of <paramref name="thickness"/> pixels just outside <paramref name="rect"/>.</summary>
    public static void Frame(RectF rect, float thickness, Color ink)
    {
        var style = new GuiStyle("CardFrame") { Background = ink };
        Gui.Box(new RectF(rect.X - thickness, rect.Y - thickness, rect.Width + 2f * thickness, thickness), string.Empty, style);
        Gui.Box(new RectF(rect.X - thickness, rect.Bottom, rect.Width + 2f * thickness, thickness), string.Empty, style);
        Gui.Box(new RectF(rect.X - thickness, rect.Y, thickness, rect.Height), string.Empty, style);
        Gui.Box(new RectF(rect.Right, rect.Y, thickness, rect.Height), string.Empty, style);
    }

    /// <summary>One line of centred text on a rounded plate.</summary>
    public static GuiStyle Plate(float fontSize, float scale, Color background, Color ink) => new("SeatName")
    {
        FontSize = fontSize,
        TextColor = ink,
        Background = background,
        CornerRadius = 10f * scale,
        Alignment = TextAlignment.MiddleCenter,
        WordWrap = false,
    };
}
