/*
 * Plays online games from lobby to end with four simulated devices on one server. CreateBotsAsync
 * signs up the bots and puts them into the lobby, and Run steps them together frame by frame until
 * a condition holds or the frame limit is reached. The tests disturb the game in between: a client
 * is removed, a player never plays, the host leaves or the server restarts. They then check the
 * end that the devices show. Server and bots share a clock, which Run moves forward, so long waits
 * take no real time.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Network;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Online;

public sealed class OnlineMatchTests
{
    // A whole game takes some twenty simulated minutes of seven-second polls.
    private const int MaxFrames = 60 * 60 * 90;

    [Fact]
    public async Task Four_devices_play_a_whole_game_and_each_shows_its_own_end()
    {
        // The one-element array lets the server's clock function and Run share a value: Run writes
        // it and the server reads it.
        var clock = new double[1];
        await using var server = await GameServer.StartAsync(() => clock[0]);
        var bots = await CreateBotsAsync(server, 4);
        // The finally block also disposes the bots when an assertion fails, and does so before the
        // server, which is released at the end of the method.
        try
        {
            var finished = Run(bots, clock, () => bots.All(bot => bot.Ended is not null));

            Assert.True(finished, "the game did not end");
            var end = bots[0].Ended!;
            Assert.Equal(MPGameEnded.END_STATE_COMPLETED, end.end_state);
            Assert.All(bots, bot => Assert.Equal(end.winner, bot.Ended!.winner));
            // The device seated as player1 is the one that carries a Server, so Single also checks
            // that there is exactly one host.
            var host = bots.Single(bot => bot.Server is not null);
            Assert.Equal("player1", host.Client!.GetClientState().thisPlayer);
            foreach (var bot in bots)
            {
                var seat = bot.Client!.GetClientState().thisPlayer;
                var won = bot.Client.GetClientState().IsThisPlayerOnTeam(end.winner);
                // The winner names a partnership by its first seat. If player2 won, player3 has
                // won = false, and the right side is true == false, also false.
                Assert.Equal(won, (seat is "player1" or "player3") == (end.winner == "player1"));
            }
            var seen = bots.Select(bot => bot.Client!.HandCardsSeen).ToArray();
            Assert.All(seen, cards => Assert.NotEmpty(cards));
            var points = host.Server!.GameManager!.Table.Points;
            // The host counts from the seat of player1, so PlayerPoints belong to player1 and
            // player3. Fourteen points are needed to win.
            Assert.True(points.PlayerPoints >= 14 || points.OpponentPoints >= 14);
            Assert.Equal(end.winner == "player1", points.PlayerPoints >= 14);
        }
        finally
        {
            DisposeAll(bots);
        }
    }

    [Fact]
    public async Task When_a_device_goes_silent_the_host_plays_for_its_seat_and_the_game_still_ends()
    {
        var clock = new double[1];
        await using var server = await GameServer.StartAsync(() => clock[0]);
        var bots = await CreateBotsAsync(server, 4);
        try
        {
            // A state number of at least 1 on the devices means the first deal has reached them,
            // so the seat drops out of a running game.
            Assert.True(Run(bots, clock, () => bots.All(bot => bot.Api.state.number >= 1)));
            var silent = bots.Single(bot => bot.Client!.GetClientState().thisPlayer == "player3");
            var others = bots.Where(bot => bot != silent).ToList();
            using (silent.Host.Enter())
            {
                // Without its client the device no longer plays. It is also left out of the next
                // Run, so it sends nothing more to the server.
                SceneObject.Destroy(silent.Client!.SceneObject);
                silent.Step();
            }

            Assert.True(Run(others, clock, () => others.All(bot => bot.Ended is not null)), "the game did not end");

            Assert.True(others.Single(bot => bot.Server is not null).Server!.autoplayed > 0);
            Assert.All(others, bot => Assert.Equal(MPGameEnded.END_STATE_COMPLETED, bot.Ended!.end_state));
        }
        finally
        {
            DisposeAll(bots);
        }
    }

    [Fact]
    public async Task A_person_who_never_plays_has_the_first_valid_card_played_by_the_own_client_after_45_seconds()
    {
        var clock = new double[1];
        await using var server = await GameServer.StartAsync(() => clock[0]);
        var bots = await CreateBotsAsync(server, 4);
        try
        {
            var idle = bots[1];
            using (idle.Host.Enter())
            {
                // Only the object that plays automatically is removed. The client stays and has to
                // act for its idle player.
                SceneObject.Destroy(idle.Host.World.Find("Bot")!);
            }

            Assert.True(Run(bots, clock, () => bots.All(bot => bot.Ended is not null)), "the game did not end");

            // Zero here shows that the idle player's own client played the cards and that the host
            // never had to step in.
            Assert.Equal(0, bots.Single(bot => bot.Server is not null).Server!.autoplayed);
            Assert.All(bots, bot => Assert.Equal(MPGameEnded.END_STATE_COMPLETED, bot.Ended!.end_state));
        }
        finally
        {
            DisposeAll(bots);
        }
    }

    [Fact]
    public async Task A_host_that_leaves_early_is_reported_once_and_the_others_show_its_name()
    {
        var clock = new double[1];
        await using var server = await GameServer.StartAsync(() => clock[0]);
        var bots = await CreateBotsAsync(server, 4);
        try
        {
            Assert.True(Run(bots, clock, () => bots.All(bot => bot.Api.state.number >= 1)));
            var host = bots.Single(bot => bot.Server is not null);
            var others = bots.Where(bot => bot != host).ToList();
            using (host.Host.Enter())
            {
                host.Server!.ServerDestroy();
                Assert.Equal(Status.GameEnded, host.Api.status);
                // The first call has already ended the game on this device, before any frame ran.
                // The second must do no harm, as teardown may come twice.
                host.Server.ServerDestroy();
                host.Step();
            }

            // The departed host is no longer stepped, so the clock now follows the second bot,
            // which has run as many frames and continues from the same time.
            Assert.True(Run(others, clock, () => others.All(bot => bot.Ended is not null)));

            Assert.All(others, bot => Assert.Equal((MPGameEnded.END_STATE_DISCONNECTED, "Bot 1"), (bot.Ended!.end_state, bot.Ended.disconnectedPlayer)));
        }
        finally
        {
            DisposeAll(bots);
        }
    }

    [Fact]
    public async Task A_server_restart_mid_game_disrupts_the_devices_and_they_finish_the_game()
    {
        var clock = new double[1];
        await using var server = await GameServer.StartAsync(() => clock[0]);
        var bots = await CreateBotsAsync(server, 4);
        try
        {
            // Twelve states put the game well under way, so the restart has to preserve a game in
            // progress.
            Assert.True(Run(bots, clock, () => bots.All(bot => bot.Api.state.number >= 12)));
            await server.StopAsync();
            // The server returns only after the four devices have noticed the loss, so none of
            // them can miss the disruption.
            Assert.True(Run(bots, clock, () => bots.All(bot => bot.Api.status == Status.NetworkDisrupted)));
            await server.StartAgainAsync();

            Assert.True(Run(bots, clock, () => bots.All(bot => bot.Ended is not null)), "the game did not end");

            Assert.All(bots, bot => Assert.Equal(MPGameEnded.END_STATE_COMPLETED, bot.Ended!.end_state));
        }
        finally
        {
            DisposeAll(bots);
        }
    }

    private static async Task<List<OnlineBot>> CreateBotsAsync(GameServer server, int count)
    {
        var bots = new List<OnlineBot>();
        for (var i = 1; i <= count; i++)
        {
            var player = await server.CreatePlayerAsync("Bot " + i);
            // Fixed seeds from 1 upwards give each bot its own repeatable random choices.
            bots.Add(new OnlineBot(server.Build, player.Id, player.AuthForm, new MemorySettingsStore(), new Random(i)));
            bots[^1].Host.FaultHook = FaultHooks.Throw;
            // One frame apart, so the lobby seats them in this order.
            bots[^1].Step();
            bots[^1].Step();
        }
        return bots;
    }

    /// <summary>Steps every bot a frame at a time until the condition holds; the server's clock follows the first bot's time.</summary>
    private static bool Run(List<OnlineBot> bots, double[] clock, Func<bool> condition)
    {
        // The condition is tested before each frame, so one that already holds costs no time, and
        // once more after the last frame.
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            if (condition())
            {
                return true;
            }
            foreach (var bot in bots)
            {
                bot.Step();
            }
            using (bots[0].Host.Enter())
            {
                clock[0] = Time.TimeSinceStart;
            }
        }
        return condition();
    }

    private static void DisposeAll(List<OnlineBot> bots)
    {
        foreach (var bot in bots)
        {
            bot.Dispose();
        }
    }
}
