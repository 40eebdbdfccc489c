/*
 * Checks the points display drawn over the table: its font sizes, its texts and its visibility.
 * Each test adds a GameHud with a fresh skin to a headless table, steps a frame, and reads either
 * the skin's styles or the texts of the last frame. The points and the event text come from the
 * two manager instances, which the display reads while drawing, so a test writes to them and then
 * steps.
 */
using Tarnek.Engine.Ui;
using Tarnek.Rules;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

public sealed class GameHudTests
{
    /// <summary>
    /// Holds the three styles under the names that GameHud publishes. A new skin per call matters
    /// because the display writes font sizes into it.
    /// </summary>
    private static GuiSkin Skin() => new GuiSkin()
        .Add(new GuiStyle(GameHud.GroupStyle))
        .Add(new GuiStyle(GameHud.PointsStyle))
        .Add(new GuiStyle(GameHud.EventsStyle));

    /// <summary>
    /// The rows sit on both sides of each width limit, such as 2560 and 2559. The event size is
    /// three quarters of the points size with the fraction dropped: 65 gives 48.75, so 48. Below
    /// 400 the size goes up again, from 12 to 15.
    /// </summary>
    [Theory]
    [InlineData(2560, 65, 48)]
    [InlineData(2559, 45, 33)]
    [InlineData(1920, 45, 33)]
    [InlineData(1919, 35, 26)]
    [InlineData(1280, 35, 26)]
    [InlineData(1279, 30, 22)]
    [InlineData(1000, 30, 22)]
    [InlineData(999, 20, 15)]
    [InlineData(800, 20, 15)]
    [InlineData(799, 12, 9)]
    [InlineData(400, 12, 9)]
    [InlineData(399, 15, 11)]
    public void The_font_sizes_follow_the_screen_width(int width, float points, float events)
    {
        using var table = new TableHost(width, 720);
        var skin = Skin();
        table.Managers.AddComponent(new GameHud { Skin = skin, isVisible = true });

        table.Host.Step();

        // The sizes are set during a frame, so they can be read from the skin only after the step.
        Assert.Equal(points, skin[GameHud.PointsStyle].FontSize);
        Assert.Equal(events, skin[GameHud.EventsStyle].FontSize);
    }

    [Fact]
    public void The_points_and_the_event_are_read_afresh_in_every_pass()
    {
        using var table = new TableHost();
        table.Managers.AddComponent(new GameHud { Skin = Skin(), isVisible = true });
        PointsManager.Instance.SetPlayerPoints(3);
        PointsManager.Instance.SetOpponentPoints(11);
        PointsManager.Instance.SetPlayerRoundPoints(2);
        PointsManager.Instance.SetOpponentRoundPoints(0);

        table.Host.Step();
        Assert.False(table.Host.LastFrame.ShowsText("____"), "the placeholder of no event is not drawn");

        // Set between two frames with the display already running, so the text can show up only if
        // it is read again.
        EventsTextManager.Instance.SetEventText("Opponent 2 kicked The Jack of Clubs");
        table.Host.Step();

        var shown = table.Host.LastFrame.VisibleTexts.ToList();
        // The filter keeps the points and event lines; their order is the order of drawing.
        Assert.Equal(
            ["Your Points: 3", "Opponent Points: 11", "Your Round Points: 2", "Opponent's Round Points: 0", "Opponent 2 kicked The Jack of Clubs"],
            shown.Where(t => t.Contains("Points") || t.Contains("kicked")));
        PointsManager.Instance.Reset();
    }

    [Fact]
    public void Nothing_is_drawn_while_the_display_is_hidden()
    {
        using var table = new TableHost();
        table.Managers.AddComponent(new GameHud { Skin = Skin(), isVisible = false });

        table.Host.Step();

        Assert.Empty(table.Host.LastFrame.Texts);
    }
}
