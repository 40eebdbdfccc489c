/*
 * Builds the leaderboard screen and hands its parts to the two classes that run it. Build makes
 * the frame, two tabs, the totals panel and two tables, storing the tabs, tables and totals label
 * in a BtnsLeaderboard, which switches between them. The row containers and row template go to the
 * MainMenuHandler, whose SetUpLeaderboard fills them later, so both tables start without rows.
 * Headings and rows share one column layout through Cells.
 */
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Scenes.Menu;

/// <summary>The leaderboard screen: the single-player and online tabs, the player's own totals and a top-ten table per tab.</summary>
public static class LeaderboardScreenBuilder
{
    public const string Name = "Leaderboards";
    public const string SinglePlayerTab = "Vs CPU";
    public const string OnlineTab = "Online";
    public const float RowHeight = 40f;

    /// <summary>The five columns: cell name, heading, width.</summary>
    private static readonly (string Cell, string Heading, float Width)[] Columns =
    [
        ("Rank", "Rank", 90f),
        ("Name", "Player", 426f),
        ("Wins", "Wins", 150f),
        ("Losses", "Losses", 150f),
        ("HangJacks", "Hang jacks", 160f),
    ];

    /// <summary>
    /// Stays the same on both tabs, because selecting a tab recolors only its image, between yellow
    /// and white.
    /// </summary>
    private static readonly Color TabTextColor = Color.FromBytes(0x1C, 0x22, 0x2B);

    public static SceneObject Build(World world, MainMenuHandler handler)
    {
        var (canvas, content) = MenuScreenFrame.Build(world, Name, "Leaderboards", () => handler.SwitchToCanvas(handler.mainMenuName));
        var root = content.SceneObject;
        // Created before the tabs because their click actions are bound to this instance; its
        // fields can be set afterwards, as they are read only when a tab is selected.
        var switcher = canvas.AddComponent<BtnsLeaderboard>();
        switcher.btnSP = Tab(root, "BtnSP", SinglePlayerTab, 0f, switcher.ClickLeaderboardSP);
        switcher.btnMP = Tab(root, "BtnMP", OnlineTab, 200f, switcher.ClickLeaderboardMP);

        var stats = UiFactory.Panel(root, "PlayerStats", UiTheme.Surface);
        stats.Rect().Place(new Vector2(0f, 1f), new Vector2(0f, -64f), new Vector2(976f, 70f));
        // Must stay a direct child of the stats panel: BtnsLeaderboard shows and hides the panel
        // as this label's parent.
        var totals = UiFactory.Label(stats.SceneObject, "Totals", string.Empty, 22f, TextAlignment.MiddleLeft);
        totals.BestFit = true;
        totals.Rect().Fill(Insets.Symmetric(16f, 6f));
        switcher.plStats = totals;

        switcher.leaderboardSP = Table(root, "LeaderboardSP", out var spRows);
        switcher.leaderboardMP = Table(root, "LeaderboardMP", out var mpRows);
        handler.lb_table = spRows;
        handler.lb_mp_table = mpRows;
        // FillTable does nothing while this template or the table it fills is null.
        handler.lb_row = new ObjectTemplate("LeaderboardRow", BuildRow);
        handler.blb = switcher;
        return canvas;
    }

    /// <summary>
    /// Returns the button's image rather than the button, since that is what the switcher tints to
    /// light the selected tab.
    /// </summary>
    private static UiImage Tab(SceneObject parent, string name, string text, float x, Action click)
    {
        var button = UiFactory.Button(parent, name, text, click);
        button.Rect().Place(new Vector2(0f, 1f), new Vector2(x, 0f), new Vector2(184f, 52f));
        button.SceneObject.FindChild("Text")!.GetComponent<Label>()!.Color = TabTextColor;
        return button.GetComponent<UiImage>()!;
    }

    /// <summary>A heading row over a scrolling list; the list's content holds the rows.</summary>
    private static SceneObject Table(SceneObject parent, string name, out SceneObject rows)
    {
        // The 146 clears what lies above: the totals panel starts at 64 and is 70 high, so it ends
        // at 134, leaving a gap of 12.
        var table = UiFactory.Element(parent, name).Fill(new Insets(0f, 0f, 146f, 0f));
        var heading = UiFactory.Element(table.SceneObject, "Heading");
        heading.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(976f, 34f));
        Cells((cell, title) =>
        {
            var label = UiFactory.Label(heading.SceneObject, cell, title, 20f, TextAlignment.MiddleLeft);
            label.Color = UiTheme.TextMuted;
            return label;
        });
        var list = UiFactory.ScrollList(table.SceneObject, "Rows", spacing: 4f);
        // Leaves 40 for the heading row, which is 34 high, plus a gap of 6.
        list.Rect().Fill(new Insets(0f, 0f, 40f, 0f));
        rows = list.Content!.SceneObject;
        return table.SceneObject;
    }

    private static void BuildRow(SceneObject row)
    {
        row.Rect().SizeDelta = new Vector2(0f, RowHeight);
        var background = UiFactory.Element(row, "bg_color").Fill().SceneObject.AddComponent<UiImage>();
        background.Color = UiTheme.Surface;
        background.CornerRadius = 6f;
        background.TakesPointer = false;
        Cells((cell, _) =>
        {
            var label = UiFactory.Label(row, cell, string.Empty, 22f, TextAlignment.MiddleLeft);
            label.WordWrap = false;
            label.BestFit = true;
            return label;
        });
        // FillTable fetches this component from each new row without a null check, so a row must
        // have it.
        row.AddComponent<SetupLBRow>();
    }

    /// <summary>Lays the five cells out left to right, each made by <paramref name="make"/>.</summary>
    private static void Cells(Func<string, string, Label> make)
    {
        // Starts 12 in, and each cell is 12 narrower than its column, so neighbours keep a gap.
        // Rank spans 12 to 90, Player 102 to 516, and the last cell ends at 976, the heading's
        // width; changed column widths should still add up to that.
        var x = 12f;
        foreach (var (cell, heading, width) in Columns)
        {
            var rect = make(cell, heading).Rect();
            rect.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.SizeDelta = new Vector2(width - 12f, 0f);
            rect.AnchoredPosition = new Vector2(x, 0f);
            x += width;
        }
    }
}
