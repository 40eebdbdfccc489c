/*
 * Maps the routes through which devices poll the status, join or leave the lobby, exchange game
 * state and report ends. A handler that acts for a player first authenticates, then turns the form
 * fields into checked values, and only then calls LobbyService, MatchService, GameEndService or
 * the store, which decide what the request does. Malformed input leaves as a RefusalException
 * before that call. AuthenticateAsync and Json are also used by the account routes.
 */
using Microsoft.Extensions.Options;
using Tarnek.Server.Http;
using Tarnek.Server.Options;
using Tarnek.Server.Security;

namespace Tarnek.Server.Game;

/// <summary>The lobby, state and end requests of the game service, plus its status.</summary>
public static class GameEndpoints
{
    private const int ShortTextLength = 16;
    private const int EventLength = 1024;
    private const int BoardLength = 256;
    private const int HandsLength = 2048;
    private const int MaxMinutes = 100_000;
    /// <summary>
    /// Seven days in seconds, 604,800.
    /// </summary>
    private const int MaxDisruptionSeconds = 7 * 24 * 3600;

    public static IEndpointRouteBuilder MapGameService(this IEndpointRouteBuilder routes)
    {
        routes.MapGet("status", (IOptions<GameServiceOptions> options) =>
                Json(Wire.GameReplies.Status(options.Value.Status, options.Value.MinBuildReq)))
            .AddEndpointFilter<AnonymousRateLimitFilter>();

        routes.MapPost("lobby/join", async (HttpContext context, PlayerAuthenticator auth, LobbyService lobby) =>
        {
            // Neither lobby request uses a field of its own, but the form must still be read
            // because it carries the credentials.
            var (playerId, _) = await AuthenticateAsync(context, auth);
            return Json(await lobby.JoinAsync(playerId, context.RequestAborted));
        });

        routes.MapPost("lobby/leave", async (HttpContext context, PlayerAuthenticator auth, LobbyService lobby) =>
        {
            var (playerId, _) = await AuthenticateAsync(context, auth);
            await lobby.LeaveAsync(playerId, context.RequestAborted);
            return Results.Text("OK");
        });

        routes.MapGet("mp/getstate/{stateKey}/{gameId}", async (HttpContext context, string stateKey, string gameId, PlayerAuthenticator auth, MatchService match) =>
        {
            // A GET has no form, so the player is identified from the headers instead.
            var playerId = await auth.FromHeadersAsync(context);
            return Results.Bytes(await match.GetStateAsync(playerId, stateKey, gameId, context.RequestAborted), JsonContentType);
        });

        routes.MapPost("mp/update", async (HttpContext context, PlayerAuthenticator auth, MatchService match, IOptions<LimitOptions> limits) =>
        {
            var (playerId, form) = await AuthenticateAsync(context, auth);
            // The arguments are evaluated in order and the first malformed one ends the request,
            // so UploadAsync never receives a partly checked state. Turn, lead board, event and
            // log are bounded in length here but not checked for content.
            var upload = new HostUpload(
                GameRules.ParseGameId(form.Text("id", ShortTextLength)),
                Board.Parse(form.Text("board", BoardLength)),
                form.Text("turn", ShortTextLength),
                Scores.Parse(form.Text("scores", BoardLength)),
                Hands.Parse(form.Text("players_hands", HandsLength)),
                form.Text("player_lead_board", ShortTextLength),
                form.Text("event", EventLength),
                form.Text("log", limits.Value.MaxFieldLength));
            return Reply(await match.UploadAsync(playerId, upload, context.RequestAborted));
        });

        routes.MapPost("mp/playcard", async (HttpContext context, PlayerAuthenticator auth, MatchService match) =>
        {
            var (playerId, form) = await AuthenticateAsync(context, auth);
            var gameId = GameRules.ParseGameId(form.Text("id", ShortTextLength));
            var seat = Seats.IndexOf(form.Text("player", ShortTextLength));
            var card = form.Text("card_to_play", ShortTextLength);
            // IndexOf answers an unknown name with a negative number, which must be stopped before
            // the seat is used as an index.
            if (seat < 0)
            {
                throw RefusalException.BadRequest("Unknown seat");
            }
            if (!Cards.IsCard(card))
            {
                throw RefusalException.BadRequest("Malformed card");
            }
            // The authenticated player and the seat named in the form are independent values; both
            // are passed on, since nothing here compares them.
            return Reply(await match.PlayCardAsync(playerId, gameId, seat, card, context.RequestAborted));
        });

        routes.MapPost("mp/end", async (HttpContext context, PlayerAuthenticator auth, GameEndService ends) =>
        {
            var (playerId, form) = await AuthenticateAsync(context, auth);
            var report = new EndReport(
                GameRules.ParseGameId(form.Text("id", ShortTextLength)),
                form.Text("end_state", 32),
                form.Number("duration", 0, MaxMinutes),
                form.Text("winner", ShortTextLength),
                form.Text("disconnected_player_id", ShortTextLength));
            // Must come before EndAsync, which stores the end state and winner as given and counts
            // each winner other than the first seat key as team 2.
            CheckEndReport(report);
            await ends.EndAsync(playerId, report, context.RequestAborted);
            return Results.Text("OK");
        });

        routes.MapPost("mp/servertimeout", async (HttpContext context, PlayerAuthenticator auth, GameEndService ends) =>
        {
            var (playerId, form) = await AuthenticateAsync(context, auth);
            var duration = form.Number("duration", 0, MaxMinutes);
            var gameId = GameRules.ParseGameId(form.Text("id", ShortTextLength));
            // Answers "Game Ended" or "Game In Progress"; the device's report alone ends nothing,
            // because the service measures the host's silence itself.
            return Results.Text(await ends.ReportSilentHostAsync(playerId, gameId, duration, context.RequestAborted));
        });

        routes.MapPost("mp/netdisrupted", async (HttpContext context, PlayerAuthenticator auth, Storage.IGameStore store, TimeProvider time) =>
        {
            var (playerId, form) = await AuthenticateAsync(context, auth);
            var seconds = form.Number("duration", 0, MaxDisruptionSeconds);
            // Recorded against the player and the server's time only; no game id is read.
            await store.RecordDisruptionAsync(playerId, seconds, time.NowMs(), context.RequestAborted);
            return Results.Text("OK");
        });

        return routes;
    }

    /// <summary>
    /// Devices repeat a failed upload or card play at once and without end, so a play that cannot count (ended game,
    /// full board) answers 200 with a text that is not JSON: the device then polls, and the next state sets it right.
    /// </summary>
    private static IResult Reply(StateReply reply) => reply.IsJson ? Json(reply.Body) : Results.Text(reply.Body);

    /// <summary>
    /// Spelled out with its charset because Results.Bytes is given no encoding, whereas Json below
    /// passes UTF-8 separately.
    /// </summary>
    private const string JsonContentType = "application/json; charset=utf-8";

    public static IResult Json(string json) => Results.Text(json, "application/json", System.Text.Encoding.UTF8);

    /// <summary>
    /// Hands back the form along with the id, so handlers take their fields from the same form that
    /// was authenticated.
    /// </summary>
    public static async Task<(int PlayerId, RequestForm Form)> AuthenticateAsync(HttpContext context, PlayerAuthenticator auth)
    {
        var form = await RequestForm.ReadAsync(context);
        return (await auth.FromFormAsync(context, form), form);
    }

    private static void CheckEndReport(EndReport report)
    {
        if (report.EndState is not (GameEnd.Completed or GameEnd.Disconnected))
        {
            throw RefusalException.BadRequest("Unknown end_state");
        }
        // A team is named by its first seat, so only the first two seat keys can stand for a
        // winner.
        var teamWinner = report.Winner == Seats.Keys[0] || report.Winner == Seats.Keys[1];
        // A completed game needs a winning team, while a disconnected one may also name nobody:
        // Completed with "_" is refused, Disconnected with "_" passes, and Disconnected with the
        // third seat key is refused.
        if (!teamWinner && (report.EndState == GameEnd.Completed || report.Winner != GameEnd.Nobody))
        {
            throw RefusalException.BadRequest("Unknown winner");
        }
    }
}
