using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>
/// The styles of the table's score display. The score display decides the areas and the font
/// sizes; the skin decides the look. It keeps the score panel clear of the right trick card where
/// the panel has room to spare, and puts the event text under the score, right of the message
/// boxes' path, so neither a card nor a message box ever covers it.
/// </summary>
public static class TableHudSkin
{
    /// <summary>The score display's area begins at this share of the width.</summary>
    private const float PointsAreaShare = 0.62f;

    private const float SideMargin = 10f;
    private const float PointsPaddingX = 14f;

    /// <summary>Free space kept between the score panel or the event text and what they sit beside.</summary>
    private const float Gap = 6f;

    /// <summary>The widest score line, "Opponent's Round Points: 13", is about this many font sizes wide.</summary>
    private const float WidestLineEms = 12.5f;

    private static readonly Color PointsPanel = new(0.04f, 0.1f, 0.07f, 0.62f);
    private static readonly Color EventsColor = Color.FromBytes(0xFF, 0xE8, 0x9C);

    /// <param name="screenWidth">The screen's width in pixels.</param>
    /// <param name="trickRight">The right trick card's right edge, in pixels from the left.</param>
    /// <param name="eventsLeft">Where the event text may begin, in pixels from the left: right of the message boxes.</param>
    public static GuiSkin Create(int screenWidth, float trickRight, float eventsLeft)
    {
        var areaLeft = PointsAreaShare * screenWidth;
        var spare = (1f - PointsAreaShare) * screenWidth - SideMargin - 2f * PointsPaddingX
            - WidestLineEms * GameHud.TextFontSizeForWidth(screenWidth);
        var shift = Math.Clamp(trickRight + Gap - areaLeft, 0f, Math.Max(0f, spare));
        var skin = new GuiSkin();
        skin.Add(new GuiStyle(GameHud.GroupStyle) { Padding = new Insets(shift, SideMargin, 12f, 0f) });
        skin.Add(new GuiStyle(GameHud.PointsStyle)
        {
            TextColor = Color.White,
            Background = PointsPanel,
            CornerRadius = 14f,
            Padding = Insets.Symmetric(PointsPaddingX, 10f),
            WordWrap = false,
        });
        skin.Add(new GuiStyle(GameHud.EventsStyle)
        {
            TextColor = EventsColor,
            Alignment = TextAlignment.UpperRight,
            Padding = new Insets(Math.Max(0f, eventsLeft + Gap - shift), PointsPaddingX, 0f, 0f),
        });
        return skin;
    }
}
