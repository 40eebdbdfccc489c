/*
 * Runs the leaderboard screens against a real game server started for each test, plus one check of
 * the totals texts alone. Players and results are put on the server first, then a MenuHost starts,
 * settles so that its downloads end, and is walked by tapping button texts. Rows turns the table
 * objects on the screen into plain tuples that the tests compare.
 */
using Tarnek.Network;
using Tarnek.Scenes.Menu;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Menu;

public sealed class LeaderboardTests : IAsyncLifetime
{
    private GameServer _server = null!;

    public async Task InitializeAsync() => _server = await GameServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public void Own_totals_add_the_pending_counts_to_the_record()
    {
        var pending = new Player { sp_wins = 2, sp_losses = 1, sp_hangjacks = 0 };
        var record = new Player { username = "Ana", sp_wins = 10, sp_losses = 5, sp_hangjacks = 3, mp_wins = 4, mp_losses = 6 };

        // Record and pending counts are summed: 10 + 2 wins, 5 + 1 losses and 3 + 0 hangjacks. The
        // online totals take the record alone.
        Assert.Equal("Ana   (Vs CPU)\nWins - 12   |  Losses - 6   |   Hangjacks: 3", MainMenuHandler.SinglePlayerTotals(pending, record));
        Assert.Equal("Ana   (Online)\nWins - 4   |  Losses - 6", MainMenuHandler.OnlineTotals(record));
    }

    [Fact]
    public async Task Signed_in_both_boards_list_the_players_in_order_with_the_own_rows_green()
    {
        var bo = await _server.AddResultsAsync(await _server.CreatePlayerAsync("bo@example.com", "Bo"), wins: 7, losses: 1, hangjacks: 2);
        await _server.AddResultsAsync(await _server.CreatePlayerAsync("cy@example.com", "Cy"), wins: 3, losses: 0, hangjacks: 0);
        var store = new CountingSettingsStore();
        // The first run only signs Ana in, which creates her record on the server. Both menus
        // share the store, so the second one starts with that record cached.
        using (var first = new MenuHost(_server.Build, () => AccountHost.As("Ana", "ana@example.com"), store))
        {
            first.Settle();
        }
        // The pending win is set between the two runs because an upload needs a record that exists
        // when the menu starts.
        store.SetInt(PlayerWebServices.PP_WINS_TO_ADD, 1);
        using var menu = new MenuHost(_server.Build, () => AccountHost.As("Ana", "ana@example.com"), store);
        menu.Settle();

        menu.Tap("Leaderboards");
        Assert.Equal(LeaderboardScreenBuilder.Name, menu.TopScreen);
        var sp = Rows(menu.Handler.lb_table!);
        // Rows run by wins: 7 for Bo, 3 for Cy, and 1 for Ana from the pending win that went up
        // during the second start.
        Assert.Equal([("1", "Bo", "7", "1", "2"), ("2", "Cy", "3", "0", "0"), ("3", "Ana", "1", "0", "0")], sp.Select(r => r.Cells));
        Assert.Equal([false, false, true], sp.Select(r => r.Green));
        Assert.True(menu.Host.LastFrame.ShowsText("Ana   (Vs CPU)"));
        Assert.True(menu.Host.LastFrame.ShowsText("Wins - 1   |  Losses - 0   |   Hangjacks: 0"));

        menu.Tap(LeaderboardScreenBuilder.OnlineTab);
        var mp = Rows(menu.Handler.lb_mp_table!);
        // The online board has no hangjacks to show, so its cells hold a dash text in place of a
        // number.
        Assert.Equal(["--", "--", "--"], mp.Select(r => r.Cells.HangJacks));
        Assert.Equal(["1", "2", "3"], mp.Select(r => r.Cells.Rank));
        Assert.Single(mp, r => r.Green && r.Cells.Name == "Ana");
        Assert.True(menu.Host.LastFrame.ShowsText("Ana   (Online)"));
        Assert.DoesNotContain(mp, r => r.Green && r.Cells.Name == bo.username);

        menu.Tap(MenuScreenFrame.BackText);
        Assert.Equal(MainScreenBuilder.Name, menu.TopScreen);
    }

    [Fact]
    public async Task Not_signed_in_the_boards_show_without_totals_or_green_rows_and_the_sign_in_button_shows()
    {
        await _server.CreatePlayerAsync("bo@example.com", "Bo");
        using var menu = new MenuHost(_server.Build, () => AccountHost.Guest);
        menu.Settle();

        menu.Tap("Leaderboards");
        var sp = Rows(menu.Handler.lb_table!);
        Assert.Equal(["Bo"], sp.Select(r => r.Cells.Name));
        Assert.DoesNotContain(sp, r => r.Green);
        // The totals are hidden through the parent of the text, so the check asks for the parent's
        // state in the hierarchy.
        Assert.False(menu.Handler.blb!.plStats!.SceneObject.Parent!.ActiveInHierarchy);

        menu.Tap(MenuScreenFrame.BackText);
        menu.Tap("Options");
        Assert.True(menu.Host.LastFrame.ShowsText(OptionsScreenBuilder.SignInText));
    }

    /// <summary>
    /// Destroyed rows can still be among the children after a refill and are skipped. A row counts
    /// as green when its background equals OwnRowColor exactly.
    /// </summary>
    private static List<((string Rank, string Name, string Wins, string Losses, string HangJacks) Cells, bool Green)> Rows(Engine.Core.SceneObject table) =>
        [.. table.Children.Where(r => !r.IsDestroyed).Select(r => r.GetComponent<SetupLBRow>()!).Select(r =>
            ((r.textRank!.Text, r.textPlayer!.Text, r.textWins!.Text, r.textLosses!.Text, r.textHangJacks!.Text),
             r.bg_color!.Color == MainMenuHandler.OwnRowColor))];
}
