using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>
/// The styles of the table's score display. The score display decides the font sizes; the
/// skin decides the look and keeps the event text in the free strip between the trump column
/// and the left trick card, so it never runs over a card.
/// </summary>
public static class TableHudSkin
{
    /// <summary>The trump and the pack end about 13 % of the width in from the left edge.</summary>
    private const float EventsLeftShare = 0.145f;

    /// <summary>The left trick card begins about 37 % of the width in from the left edge.</summary>
    private const float EventsRightShare = 0.64f;

    private static readonly Color PointsPanel = new(0.04f, 0.1f, 0.07f, 0.62f);
    private static readonly Color EventsColor = Color.FromBytes(0xFF, 0xE8, 0x9C);

    public static GuiSkin Create(int screenWidth)
    {
        var skin = new GuiSkin();
        skin.Add(new GuiStyle(GameHud.GroupStyle) { Padding = new Insets(0f, 14f, 12f, 0f) });
        skin.Add(new GuiStyle(GameHud.PointsStyle)
        {
            TextColor = Color.White,
            Background = PointsPanel,
            CornerRadius = 14f,
            Padding = Insets.Symmetric(18f, 10f),
            WordWrap = false,
        });
        skin.Add(new GuiStyle(GameHud.EventsStyle)
        {
            TextColor = EventsColor,
            Padding = new Insets(EventsLeftShare * screenWidth, EventsRightShare * screenWidth, 0f, 0f),
        });
        return skin;
    }
}
