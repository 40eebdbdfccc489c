/*
 * Maps the HTTP routes that create and rename players, add to counters and serve the top boards.
 * Each handler takes its fields through AccountInput or a bounded form read, makes its store call
 * and answers with JSON from AccountReplies or plain text; a field that fails its check ends the
 * request with a RefusalException before that store call. The rename and counter routes first go
 * through GameEndpoints.AuthenticateAsync, which gives them both the player id and the form.
 * Creation and the boards have no signed-in player and carry the anonymous rate limit filter
 * instead.
 */
using Microsoft.Extensions.Options;
using Tarnek.Server.Game;
using Tarnek.Server.Http;
using Tarnek.Server.Options;
using Tarnek.Server.Security;
using Tarnek.Server.Storage;
using Tarnek.Server.Wire;

namespace Tarnek.Server.Accounts;

/// <summary>Player records, statistics and the top-ten boards.</summary>
public static class AccountEndpoints
{
    private const int TopCount = 10;

    public static IEndpointRouteBuilder MapAccounts(this IEndpointRouteBuilder routes)
    {
        routes.MapPost("player/create", async (HttpContext context, IGameStore store, TimeProvider time, IOptions<GameServiceOptions> options) =>
        {
            var form = await RequestForm.ReadAsync(context);
            // Compared before the other fields are read, so a wrong token gets the same refusal
            // whatever the email and username hold.
            if (!Secrets.AreEqual(form.Optional("token"), options.Value.CreationToken))
            {
                throw RefusalException.Unauthorized("Invalid creation token");
            }
            // The raw limit leaves 16 characters beyond the 254 for surrounding spaces, which
            // Email trims before it applies the real limit.
            var email = AccountInput.Email(form.Text("email", AccountInput.MaxEmailLength + 16));
            var username = AccountInput.Username(form.Text("username", 256));
            var player = await store.CreateOrGetPlayerAsync(email, username, time.NowMs(), context.RequestAborted);
            return GameEndpoints.Json(AccountReplies.Player(player));
        }).AddEndpointFilter<AnonymousRateLimitFilter>();

        routes.MapPost("player/updatename", async (HttpContext context, PlayerAuthenticator auth, IGameStore store) =>
        {
            var (playerId, form) = await GameEndpoints.AuthenticateAsync(context, auth);
            var username = AccountInput.Username(form.Text("username", 256));
            // A null from the store means that no player has this id, which is refused even though
            // authentication passed.
            var player = await store.RenamePlayerAsync(playerId, username, context.RequestAborted) ?? throw RefusalException.Unauthorized("Unknown player");
            return GameEndpoints.Json(AccountReplies.Player(player));
        });

        routes.MapPost("player/incrementspstats", async (HttpContext context, PlayerAuthenticator auth, IGameStore store, IOptions<GameServiceOptions> options) =>
        {
            var (playerId, form) = await GameEndpoints.AuthenticateAsync(context, auth);
            // The cap holds for each counter by itself, not for their sum.
            var max = options.Value.MaxStatIncrement;
            var wins = form.Number("wins", 0, max);
            var losses = form.Number("losses", 0, max);
            var hangjacks = form.Number("hangjacks", 0, max);
            var player = await store.AddSinglePlayerResultsAsync(playerId, wins, losses, hangjacks, context.RequestAborted)
                ?? throw RefusalException.Unauthorized("Unknown player");
            return GameEndpoints.Json(AccountReplies.Player(player));
        });

        routes.MapPost("gamestats/increment", async (HttpContext context, PlayerAuthenticator auth, IGameStore store, IOptions<GameServiceOptions> options) =>
        {
            var (_, form) = await GameEndpoints.AuthenticateAsync(context, auth);
            var key = form.Text("key", 64);
            // Only configured keys pass, compared with case, so a request cannot start a counter
            // of its own naming.
            if (!options.Value.KnownStatKeys.Contains(key, StringComparer.Ordinal))
            {
                throw RefusalException.BadRequest("Unknown key");
            }
            var value = form.Number("value", 0, options.Value.MaxStatIncrement);
            var total = await store.IncrementGameStatAsync(key, value, context.RequestAborted);
            return Results.Text(total.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });

        routes.MapGet("scores/gettop10", async (HttpContext context, IGameStore store) =>
        {
            // Two separate reads, so a result stored between them can show on one board and not
            // the other.
            var singlePlayer = await store.GetTopPlayersAsync(Leaderboard.SinglePlayer, TopCount, context.RequestAborted);
            var online = await store.GetTopPlayersAsync(Leaderboard.Online, TopCount, context.RequestAborted);
            return GameEndpoints.Json(AccountReplies.TopTen(singlePlayer, online));
        }).AddEndpointFilter<AnonymousRateLimitFilter>();

        return routes;
    }
}
