/*
 * Follows the news feed from a real server into the main menu on a first start. The board shows a
 * placeholder until the feed's update ends, then the notices, and the news button carries a mark
 * until the news is opened. Titles reads the board's live rows for both checks.
 */
using Tarnek.Promotions;
using Tarnek.Scenes.Menu;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Menu;

public sealed class MenuAgainstServerTests : IAsyncLifetime
{
    private GameServer _server = null!;

    public async Task InitializeAsync() => _server = await GameServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public void A_first_start_fills_the_news_board_once_the_update_ends_and_marks_the_news_button()
    {
        using var menu = new MenuHost(_server.Build);
        var mark = menu.Handler.newsButton!.iconNew!;
        Assert.Equal([MainMenuHandler.NoNewsTitle], Titles(menu));

        menu.Settle();
        // One more frame after the tasks end lets the menu show what they brought.
        menu.Host.Step();

        Assert.Equal(["Welcome to Tarnek online", "Top ten boards"], Titles(menu));
        Assert.True(mark.ActiveSelf);
        menu.Tap("News");
        Assert.True(menu.Host.LastFrame.ShowsText("Top ten boards"));
        Assert.False(mark.ActiveSelf);
        Assert.Equal(0, menu.Store.GetInt(OrvelAds.PPKeys.NEWNOTICEFLAG));
    }

    private static List<string> Titles(MenuHost menu) =>
        [.. menu.Handler.news_table!.Children.Where(r => !r.IsDestroyed).Select(r => r.GetComponent<SetupNewsRow>()!.textTitle!.Text)];
}
