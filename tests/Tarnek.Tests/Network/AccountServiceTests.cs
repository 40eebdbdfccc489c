/*
 * Runs the account service through sign-in, result uploads, renames and leaderboards against a
 * real server. A test prepares a settings store, starts the game on it, lets it run until idle and
 * compares the service, the store and the server's board entry. The store carries the state from
 * one start to the next, so restarts are played by passing the same store again. Uploads need a
 * record cached from an earlier run; a first sign-in only creates it.
 */
using Tarnek.Engine.Core;
using Tarnek.Network;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Network;

/// <summary>The account service against the real server on loopback.</summary>
public sealed class AccountServiceTests : IAsyncLifetime
{
    private GameServer _server = null!;

    public async Task InitializeAsync() => _server = await GameServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_first_start_as_guest_has_no_record_and_no_auth_form_and_fills_both_boards_from_the_server()
    {
        var bo = await _server.CreatePlayerAsync("bo@example.com", "Bo");
        await _server.AddResultsAsync(bo, 5, 2, 1);
        // The capture begins before the game starts, because the checked lines are partly written
        // during the start.
        using var capture = Log.Capture();
        using var game = AccountHost.Start(_server.Build, AccountHost.Guest);

        // These checks run before the game is run to idle, so they show the state with an empty
        // store and no reply yet.
        Assert.Equal(0, game.Service.ThisPlayer.id);
        Assert.Null(game.Service.formAuth);
        Assert.Empty(game.Service.LeaderboardSP.qxScores);
        Assert.Single(capture.Lines, l => l.StartsWith("PlayerWebServices: Generate Leaderboards: ", StringComparison.Ordinal));
        game.RunUntilIdle();

        Assert.False(game.Service.SignedIn);
        Assert.Equal(("Bo", 5, 2, 1), (game.Service.LeaderboardSP.qxScores[0].username, game.Service.LeaderboardSP.qxScores[0].sp_wins,
            game.Service.LeaderboardSP.qxScores[0].sp_losses, game.Service.LeaderboardSP.qxScores[0].sp_hangjacks));
        Assert.Equal("Bo", game.Service.LeaderboardMP.qxScores[0].username);
        // The top ten is stored exactly as the server sent it, ready for a start without a
        // connection.
        Assert.Equal(await _server.GetTopTenAsync(), game.Store.GetString(PlayerWebServices.PP_TOP_10));
        Assert.Contains("Updating All Data", capture.Lines);
    }

    [Fact]
    public async Task Signing_in_with_a_new_account_creates_the_record_after_the_callbacks_ran_and_its_token_is_accepted()
    {
        using var game = AccountHost.Start(_server.Build, AccountHost.As("Ana", "ana@example.com"));
        var idsSeenByCallbacks = new List<int>();
        // The callback notes the id at the moment it runs, which is what later proves the order of
        // the steps.
        game.Service.AddSignInCallback(() => idsSeenByCallbacks.Add(game.Service.ThisPlayer.id));

        game.RunUntilIdle();

        Assert.True(game.Service.SignedIn);
        Assert.Equal(("Ana", "ana@example.com"), (game.Service.ThisPlayer.username, game.Service.ThisPlayer.email));
        var id = game.Service.ThisPlayer.id;
        Assert.True(id > 0);
        Assert.Equal(["token", "player_id"], game.Service.formAuth!.Select(f => f.Key));
        Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Service.formAuth![1].Value);
        // The callback ran twice, both times with id 0, so the record did not exist yet. Code in a
        // sign-in callback must not count on a player id for a new account.
        Assert.Equal([0, 0], idsSeenByCallbacks);
        Assert.Equal("True", game.Service.Message);
        // The new record is also in the store, which is what lets the next start upload results.
        Assert.Equal(id, Player.FromJson(game.Store.GetString(PlayerWebServices.PP_PLAYER)).id);

        // A rename needs the auth form, so its success shows that the server accepts the token.
        game.Service.UpdateName("Ana Maria");
        game.RunUntilIdle();

        Assert.Equal("Ana Maria", game.Service.ThisPlayer.username);
        Assert.Equal("Ana Maria", (await _server.BoardEntryAsync(id))!.username);
    }

    [Fact]
    public async Task Signing_in_with_the_cached_accounts_e_mail_creates_nothing_and_keeps_the_cached_record()
    {
        var store = await SignedInStoreAsync();
        // The cached name is made to differ from the server's. If the record were created or
        // fetched again, the name would turn back to "Ana".
        store.SetString(PlayerWebServices.PP_PLAYER, store.GetString(PlayerWebServices.PP_PLAYER).Replace("\"Ana\"", "\"Cached\"", StringComparison.Ordinal));
        using var capture = Log.Capture();
        using var game = AccountHost.Restart(_server.Build, AccountHost.As("Ana", "ana@example.com"), store);

        game.RunUntilIdle();

        Assert.True(game.Service.SignedIn);
        Assert.Equal("Cached", game.Service.ThisPlayer.username);
        Assert.Contains("PlayerWebServices: Signed In: Ana", capture.Lines);
        // The e-mail matches the cached record, so no create request may be logged.
        Assert.DoesNotContain(capture.Lines, l => l.Contains("Create Player Data: ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Results_won_offline_wait_across_restarts_and_go_up_at_the_next_signed_in_start()
    {
        var store = new CountingSettingsStore();
        // Three offline runs on one store, with one win after each has gone idle. The count must
        // grow to 3 and not start over at a restart.
        for (var restart = 0; restart < 3; restart++)
        {
            using var offline = AccountHost.Restart(ServerDown(), AccountHost.Guest, store);
            offline.RunUntilIdle();
            PlayerWebServices.IncrementWinsBy1();
        }
        // The last offline host is already disposed here, and the loss must still reach the store.
        PlayerWebServices.IncrementLossesBy1();
        Assert.Equal((3, 1), (store.GetInt(PlayerWebServices.PP_WINS_TO_ADD), store.GetInt(PlayerWebServices.PP_LOSSES_TO_ADD)));

        // This start signs in with no cached record, so it creates one and leaves the counts
        // waiting.
        using var online = AccountHost.Restart(_server.Build, AccountHost.As("Ana", "ana@example.com"), store);
        online.RunUntilIdle();
        // The first signed-in run had no record yet; the next start uploads.
        online.Host.Dispose();
        using var next = AccountHost.Restart(_server.Build, AccountHost.As("Ana", "ana@example.com"), store);
        next.RunUntilIdle();

        var onServer = (await _server.BoardEntryAsync(next.Service.ThisPlayer.id))!;
        // The server holds 3 wins and 1 loss, each counted once although four earlier starts had
        // the chance to send them.
        Assert.Equal((3, 1, 0), (onServer.sp_wins, onServer.sp_losses, onServer.sp_hangjacks));
        Assert.Equal((3, 1), (next.Service.ThisPlayer.sp_wins, next.Service.ThisPlayer.sp_losses));
        // The counts are cleared once the server has taken them; otherwise the next start would
        // add them again.
        Assert.Equal((0, 0, 0), (store.GetInt(PlayerWebServices.PP_WINS_TO_ADD), store.GetInt(PlayerWebServices.PP_LOSSES_TO_ADD), store.GetInt(PlayerWebServices.PP_HANGJACKS_TO_ADD)));
        Assert.False(next.Service.IsStatsUploadPending());
    }

    [Fact]
    public async Task Only_computer_hang_jacks_pending_send_the_counter_but_no_statistics()
    {
        var store = await SignedInStoreAsync();
        // Only the computer's counter is set, while the player's own three counts stay at zero.
        store.SetInt(PlayerWebServices.PP_AI_HANGJACKS_TO_ADD, 2);
        using var capture = Log.Capture();
        using var game = AccountHost.Restart(_server.Build, AccountHost.As("Ana", "ana@example.com"), store);

        // The computer's hangjacks do not make a statistics upload pending; they go up by a
        // request of their own.
        Assert.False(game.Service.IsStatsUploadPending());
        game.RunUntilIdle();

        Assert.DoesNotContain("PlayerWebServices: Updating Stats", capture.Lines);
        Assert.Contains("PlayerWebServices: Game Stat: Hangjacks by AI recorded: 2", capture.Lines);
        // The 2 move from the pending key to the recorded key, so the store still knows how many
        // were sent.
        Assert.Equal((0, 2), (store.GetInt(PlayerWebServices.PP_AI_HANGJACKS_TO_ADD), store.GetInt(PlayerWebServices.PP_AI_HANGJACKS_RECORDED)));
    }

    [Fact]
    public async Task Counts_above_the_servers_limit_go_up_in_steps_of_a_thousand()
    {
        var store = await SignedInStoreAsync();
        // 2500 wins go up as 1000, 1000 and 500, and 1001 losses as 1000, 1 and 0. The 7 hangjacks
        // fit into one step.
        store.SetInt(PlayerWebServices.PP_WINS_TO_ADD, 2500);
        store.SetInt(PlayerWebServices.PP_LOSSES_TO_ADD, 1001);
        store.SetInt(PlayerWebServices.PP_HANGJACKS_TO_ADD, 7);
        store.SetInt(PlayerWebServices.PP_AI_HANGJACKS_TO_ADD, 1500);
        using var capture = Log.Capture();
        using var game = AccountHost.Restart(_server.Build, AccountHost.As("Ana", "ana@example.com"), store);

        game.RunUntilIdle();

        var onServer = (await _server.BoardEntryAsync(game.Service.ThisPlayer.id))!;
        Assert.Equal((2500, 1001, 7), (onServer.sp_wins, onServer.sp_losses, onServer.sp_hangjacks));
        // The largest count sets the number of requests: 2500 wins need three, and the losses and
        // hangjacks travel along in them.
        Assert.Equal(3, capture.Lines.Count(l => l.StartsWith("PlayerWebServices: Increment Stats: ", StringComparison.Ordinal)));
        // The logged number is the running total, not the size of the step: 1000 first, then 1500
        // after the remaining 500.
        Assert.Equal(["PlayerWebServices: Game Stat: Hangjacks by AI recorded: 1000", "PlayerWebServices: Game Stat: Hangjacks by AI recorded: 1500"],
            capture.Lines.Where(l => l.Contains("Hangjacks by AI", StringComparison.Ordinal)));
        Assert.Equal([0, 0, 0, 0], new[] { PlayerWebServices.PP_WINS_TO_ADD, PlayerWebServices.PP_LOSSES_TO_ADD, PlayerWebServices.PP_HANGJACKS_TO_ADD, PlayerWebServices.PP_AI_HANGJACKS_TO_ADD }
            .Select(key => store.GetInt(key)));
    }

    [Fact]
    public async Task A_refused_upload_keeps_the_counts_and_the_cached_record()
    {
        var store = await SignedInStoreAsync();
        // A record the server does not know: its requests are refused with 401.
        var unknown = new Player { email = "ana@example.com", username = "Ana", id = 999, sp_wins = 4 }.ToJson();
        // The e-mail matches the account that signs in, so the cached record is kept and its
        // unknown id 999 is used for the uploads.
        store.SetString(PlayerWebServices.PP_PLAYER, unknown);
        store.SetInt(PlayerWebServices.PP_WINS_TO_ADD, 1);
        store.SetInt(PlayerWebServices.PP_AI_HANGJACKS_TO_ADD, 1);
        using var capture = Log.Capture();
        using var game = AccountHost.Restart(_server.Build, AccountHost.As("Ana", "ana@example.com"), store);

        game.RunUntilIdle();

        // Both kinds of count must outlive a refusal, so that a later start can send them.
        Assert.Equal((1, 1), (store.GetInt(PlayerWebServices.PP_WINS_TO_ADD), store.GetInt(PlayerWebServices.PP_AI_HANGJACKS_TO_ADD)));
        Assert.Equal(unknown, store.GetString(PlayerWebServices.PP_PLAYER));
        Assert.Equal((999, 4), (game.Service.ThisPlayer.id, game.Service.ThisPlayer.sp_wins));
        Assert.Contains(capture.Lines, l => l.StartsWith("PlayerWebServices: HTTP 401", StringComparison.Ordinal));
        Assert.Contains(capture.Lines, l => l.StartsWith("PlayerWebServices: IncrementAIHangjacksServer: HTTP 401", StringComparison.Ordinal));
        // The first form entry is the token. It must not turn up in the log, even when a request
        // fails and is reported.
        Assert.DoesNotContain(capture.Lines, l => l.Contains(game.Service.formAuth![0].Value, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_platform_name_the_server_would_refuse_is_cleaned_before_the_record_is_created()
    {
        // Without the control character the name has 4 + 20 = 24 characters, which is the longest
        // allowed. The three emoji would make it 27, so they have to go.
        var longName = "Ana\u0007 " + new string('x', 20) + "\U0001F600\U0001F600\U0001F600";
        using var game = AccountHost.Start(_server.Build, AccountHost.As(longName, "ana@example.com"));

        game.RunUntilIdle();

        // An id above 0 shows that the server took the cleaned name and created the record.
        Assert.True(game.Service.ThisPlayer.id > 0);
        Assert.Equal("Ana " + new string('x', 20), game.Service.ThisPlayer.username);
    }

    /// <summary>A store whose player signed in once and holds the server's record of Ana.</summary>
    private async Task<CountingSettingsStore> SignedInStoreAsync()
    {
        // The record is made on the server first, so the cached id is one that the server knows
        // and uploads with it are accepted.
        var player = await _server.CreatePlayerAsync("ana@example.com", "Ana");
        var store = new CountingSettingsStore();
        store.SetString(PlayerWebServices.PP_PLAYER, player.ToJson());
        return store;
    }

    /// <summary>
    /// Points the game at a loopback port where nothing listens, which makes requests fail as they
    /// do without a connection.
    /// </summary>
    private static Tarnek.Shared.BuildSettings ServerDown() => new() { ServerUrl = "http://127.0.0.1:" + ClosedPort() };

    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port. The listener is stopped again after the number
        // is read, so that connections to it are refused.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
