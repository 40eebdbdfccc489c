/*
 * Checks the game log panel: how its text grows, and how opening and closing it pauses and resumes
 * the driver. The constructor builds the panel on a headless table with a DriverProbe as its
 * driver, so a test can read the calls the panel makes. Lines go in through AddLog, which updates
 * both the stored log and the label, while SetLog changes the stored log alone. A new instance per
 * test keeps the log and the noted calls apart.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Rules;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

public sealed class GameLogTests : IDisposable
{
    private readonly TableHost _table = new();
    private readonly DriverProbe _driver = new();
    private readonly GameLog _log;

    public GameLogTests()
    {
        var canvas = UiFactory.Canvas(_table.Host.World, "Canvas");
        _log = TablePanels.BuildGameLog(canvas.SceneObject, _driver);
        _table.Host.Step();
    }

    [Fact]
    public void The_hidden_log_is_found_by_the_rules_engine_and_grows_line_by_line()
    {
        Assert.False(_log.SceneObject.ActiveSelf);
        // The panel starts inactive, so a search without includeInactive would not find it.
        Assert.Same(_log, SceneObject.FindFirst<IGameLog>(includeInactive: true));
        // An empty log already holds one line break, which therefore leads every text expected
        // below.
        Assert.Equal("\n", _log.GetLog());

        // AddLog puts the text on the end as it is; a caller that wants a new line must pass the
        // line break.
        _log.AddLog("Player 1 played The Ace of Spades\n");
        _log.AddLog("Player 1 begged and was denied. 1 point added to player");

        const string expected = "\nPlayer 1 played The Ace of Spades\nPlayer 1 begged and was denied. 1 point added to player";
        Assert.Equal(expected, _log.GetLog());
        Assert.Equal(expected, _log.logText!.Text);
    }

    [Fact]
    public void Setting_the_log_leaves_the_label_as_it_was()
    {
        _log.AddLog("first\n");

        _log.SetLog("replaced");

        Assert.Equal("replaced", _log.GetLog());
        // The label still shows what the last AddLog wrote.
        Assert.Equal("\nfirst\n", _log.logText!.Text);
    }

    [Fact]
    public void Opening_shows_the_text_and_pauses_the_driver_closing_hides_it_and_resumes()
    {
        _log.AddLog("Opponent 1 kicked The Six of Hearts\n");
        // The button is found by name and clicked in code, so this also checks that the built
        // panel is wired to it.
        SceneObject.Find("BtnGameLog")!.GetComponent<Button>()!.Click();
        _table.Host.Step();

        Assert.True(_log.SceneObject.ActiveSelf);
        Assert.True(_table.Host.LastFrame.ShowsText("Opponent 1 kicked The Six of Hearts"));
        Assert.Equal(["pause"], _driver.Calls);

        // Closing calls the panel directly. The list below holds both calls, so order and number
        // are checked together.
        _log.HideGameLog();
        _table.Host.Step();

        Assert.False(_log.SceneObject.ActiveSelf);
        Assert.False(_table.Host.LastFrame.ShowsText("Opponent 1 kicked The Six of Hearts"));
        Assert.Equal(["pause", "resume"], _driver.Calls);
    }

    public void Dispose() => _table.Dispose();
}
