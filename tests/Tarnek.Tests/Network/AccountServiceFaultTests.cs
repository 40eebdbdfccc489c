/*
 * Feeds the account service answers and stored data that are wrong, late or missing, and checks
 * that no result is lost. A ScriptedServer returns the set status and body and records the paths
 * asked for. Tests set up the store and the server first, start the game through AccountHost, run
 * it until idle and then compare the store with the service's record. The rule throughout is that
 * pending counts and the cached record change only on a good reply.
 */
using Tarnek.Engine.Core;
using Tarnek.Network;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Network;

/// <summary>The account service facing replies the real server never sends, a server that is down, and a damaged store.</summary>
public sealed class AccountServiceFaultTests : IAsyncLifetime
{
    /// <summary>
    /// The same text is stored and later compared, so a record that was merely read and written
    /// again unchanged would still pass.
    /// </summary>
    private static readonly string CachedAna = new Player { email = "ana@example.com", username = "Ana", id = 5, sp_wins = 9 }.ToJson();

    private ScriptedServer _server = null!;

    public async Task InitializeAsync() => _server = await ScriptedServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Bodies with status 200 fail on their content: an error object, an id of 0, a page that is
    /// not JSON, and nothing at all. The last one holds a usable id but comes with status 500, so
    /// the status must be checked too.
    /// </summary>
    public static TheoryData<int, string> UnreadableRecords => new()
    {
        { 200, "{\"error\":\"x\"}" },
        { 200, "{\"id\":0,\"username\":\"Nobody\"}" },
        { 200, "<html>maintenance</html>" },
        { 200, "" },
        { 500, "{\"email\":\"ana@example.com\",\"id\":5}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void A_stats_reply_that_is_not_a_record_with_an_id_clears_nothing_and_replaces_nothing(int status, string body)
    {
        var store = StoreWith(CachedAna, wins: 2);
        _server.Status = status;
        _server.Body = body;
        using var game = AccountHost.Restart(_server.Build, AccountHost.As("Ana", "ana@example.com"), store);

        game.RunUntilIdle();

        // Shows that the upload was really tried; without this the unchanged store would prove
        // nothing.
        Assert.Contains("/api/player/incrementspstats", _server.Paths);
        Assert.Equal(2, store.GetInt(PlayerWebServices.PP_WINS_TO_ADD));
        Assert.Equal(CachedAna, store.GetString(PlayerWebServices.PP_PLAYER));
        // Id 5 and 9 wins are the cached values, so the record in memory was left alone as well as
        // the stored one.
        Assert.Equal((5, 9), (game.Service.ThisPlayer.id, game.Service.ThisPlayer.sp_wins));
    }

    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void A_create_reply_that_is_not_a_record_with_an_id_is_not_stored(int status, string body)
    {
        _server.Status = status;
        _server.Body = body;
        using var game = AccountHost.Start(_server.Build, AccountHost.As("Ana", "ana@example.com"));

        game.RunUntilIdle();

        Assert.Contains("/api/player/create", _server.Paths);
        // The key must be absent, because a stored empty record would look like a known player at
        // the next start.
        Assert.False(game.Store.HasKey(PlayerWebServices.PP_PLAYER));
        // No record means no player id to send, so there is no auth form either.
        Assert.Null(game.Service.formAuth);
        Assert.Equal(0, game.Service.ThisPlayer.id);
    }

    [Fact]
    public void One_upload_at_a_time_and_a_reply_takes_off_only_what_its_request_sent()
    {
        var store = StoreWith(CachedAna, wins: 2);
        // The reply stands for 9 cached wins plus the 2 sent, which makes 11.
        _server.Body = new Player { email = "ana@example.com", username = "Ana", id = 5, sp_wins = 11 }.ToJson();
        using var capture = Log.Capture();
        using var game = AccountHost.Restart(_server.Build, AccountHost.As("Ana", "ana@example.com"), store);
        // With a window's clock the game goes on while a request is under way.
        game.Host.Host.HoldsTimeForRequests = false;
        // Replies are held back from here until Release, which keeps the first upload open while
        // the game state changes.
        _server.Hold();
        Assert.True(game.Host.RunUntil(() => _server.Paths.Contains("/api/player/incrementspstats"), maxFrames: 100_000));

        // This win arrives after the request was sent with 2 wins, so the pending count is now 3.
        PlayerWebServices.IncrementWinsBy1();
        // A second full update starts while the first upload is still out; it must see that and
        // send no statistics of its own.
        game.Service.StartTask(game.Service.UpdateAllData());
        game.Host.Step(5);
        _server.Release();
        // Time is held for requests again, so that running until idle waits for the released
        // reply.
        game.Host.Host.HoldsTimeForRequests = true;
        game.RunUntilIdle();

        Assert.Single(_server.Paths, "/api/player/incrementspstats");
        Assert.Contains("PlayerWebServices: Stats upload: another upload is under way; the counts stay pending for it", capture.Lines);
        // The reply takes off the 2 wins it sent: 3 - 2 leaves 1. Setting the count to zero would
        // lose the win made in between.
        Assert.Equal(1, store.GetInt(PlayerWebServices.PP_WINS_TO_ADD));
        Assert.Equal(11, game.Service.ThisPlayer.sp_wins);
    }

    [Fact]
    public void A_server_that_is_down_loses_nothing_and_the_game_goes_on_with_what_it_holds()
    {
        var store = StoreWith(CachedAna, wins: 3);
        // A cached top ten is stored too, as the boards have nothing else to show when the server
        // cannot be reached.
        store.SetString(PlayerWebServices.PP_TOP_10, "{\"sp\":[" + CachedAna + "]}");
        var down = new Tarnek.Shared.BuildSettings { ServerUrl = "http://127.0.0.1:9" };
        using var game = AccountHost.Restart(down, AccountHost.As("Ana", "ana@example.com"), store);

        game.RunUntilIdle();

        Assert.Equal(3, store.GetInt(PlayerWebServices.PP_WINS_TO_ADD));
        Assert.Equal(CachedAna, store.GetString(PlayerWebServices.PP_PLAYER));
        Assert.Equal("Ana", game.Service.LeaderboardSP.qxScores.Single().username);
        // The failed requests must still end the update, or the service would stay marked as busy.
        Assert.False(game.Service.isRunning);
    }

    [Fact]
    public void A_damaged_store_gives_an_empty_record_and_empty_boards_with_their_log_lines()
    {
        var store = new CountingSettingsStore();
        // Cut-off JSON for the player and text that is not an object for the boards; both must be
        // survived at the start.
        store.SetString(PlayerWebServices.PP_PLAYER, "{\"email\":");
        store.SetString(PlayerWebServices.PP_TOP_10, "[not an object]");
        using var capture = Log.Capture();
        using var game = AccountHost.Restart(_server.Build, null, store);

        Assert.Equal(0, game.Service.ThisPlayer.id);
        // A stored player text gives an auth form even if it cannot be read; the id in it is then
        // 0.
        Assert.Equal("0", game.Service.formAuth![1].Value);
        Assert.Empty(game.Service.LeaderboardSP.qxScores);
        Assert.Empty(game.Service.LeaderboardMP.qxScores);
        Assert.Contains(capture.Lines, l => l.StartsWith("PlayerWebServices: Generate Leaderboards: ", StringComparison.Ordinal));
        // The damaged text stays in the store as it was and is not overwritten by the empty
        // record.
        Assert.Equal("{\"email\":", store.GetString(PlayerWebServices.PP_PLAYER));
    }

    [Fact]
    public void A_top_ten_with_sp_but_no_mp_fills_one_board_and_is_stored()
    {
        // The reply has no "mp" part. The missing board stays empty, and the text is stored
        // exactly as received.
        _server.Body = "{\"sp\":[" + CachedAna + "]}";
        using var game = AccountHost.Start(_server.Build, AccountHost.Guest);

        game.RunUntilIdle();

        Assert.Equal("Ana", game.Service.LeaderboardSP.qxScores.Single().username);
        Assert.Empty(game.Service.LeaderboardMP.qxScores);
        Assert.Equal(_server.Body, game.Store.GetString(PlayerWebServices.PP_TOP_10));
    }

    [Fact]
    public void The_own_record_is_the_pending_counts_beside_the_cached_record()
    {
        var store = StoreWith(CachedAna, wins: 2);
        store.SetInt(PlayerWebServices.PP_LOSSES_TO_ADD, 1);
        store.SetInt(PlayerWebServices.PP_AI_HANGJACKS_TO_ADD, 4);
        using var game = AccountHost.Restart(_server.Build, null, store);

        var own = game.Service.GetOwnRecord();

        // The first entry holds 2 wins and 1 loss. The 4 hangjacks by the computer are a separate
        // counter and must not appear as the player's own.
        Assert.Equal(new Player { sp_wins = 2, sp_losses = 1 }.ToJson(), own[0].ToJson());
        // The second entry is the service's own object, not a copy, so changes to it are seen on
        // both sides.
        Assert.Same(game.Service.ThisPlayer, own[1]);
    }

    /// <summary>
    /// Sets up what an earlier run would have left behind: a cached record and wins not yet
    /// uploaded.
    /// </summary>
    private static CountingSettingsStore StoreWith(string record, int wins)
    {
        var store = new CountingSettingsStore();
        store.SetString(PlayerWebServices.PP_PLAYER, record);
        store.SetInt(PlayerWebServices.PP_WINS_TO_ADD, wins);
        return store;
    }
}
