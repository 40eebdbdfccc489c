/*
 * Turns the token and player id of a request, from form or headers, into a checked player number
 * or a refusal. AuthenticateAsync goes from cheap to costly: presence and length, number and
 * token, then the store, and last it counts the request.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Options;
using Tarnek.Server.Http;
using Tarnek.Server.Options;
using Tarnek.Server.Storage;

namespace Tarnek.Server.Security;

/// <summary>Checks that "token" belongs to "player_id" and that the player exists, then counts the request against the player's rate.</summary>
public sealed class PlayerAuthenticator(PlayerTokens tokens, IGameStore store, RequestRateLimiter limiter, IOptions<LimitOptions> limits)
{
    public const string TokenField = "token";
    public const string PlayerIdField = "player_id";

    // Players are never deleted, so a player once found stays known.
    private readonly ConcurrentDictionary<int, bool> _knownPlayers = new();

    public Task<int> FromFormAsync(HttpContext context, RequestForm form) =>
        AuthenticateAsync(context, form.Optional(TokenField), form.Optional(PlayerIdField));

    public Task<int> FromHeadersAsync(HttpContext context) =>
        AuthenticateAsync(context, Single(context, TokenField), Single(context, PlayerIdField));

    private async Task<int> AuthenticateAsync(HttpContext context, string? token, string? playerIdText)
    {
        // The longest positive int has 10 digits; 11 still lets 00000000042 through, which parses
        // as 42.
        if (string.IsNullOrEmpty(token) || string.IsNullOrEmpty(playerIdText) || playerIdText.Length > 11)
        {
            throw RefusalException.Unauthorized("Missing token or player_id");
        }
        // NumberStyles.None refuses signs and spaces.
        if (!int.TryParse(playerIdText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var playerId)
            || playerId <= 0 || !tokens.IsTokenOf(token, playerId))
        {
            throw RefusalException.Unauthorized("Invalid token");
        }
        if (!_knownPlayers.ContainsKey(playerId))
        {
            // Only found players are remembered, so an unknown id asks the store each time.
            if (await store.GetPlayerAsync(playerId, context.RequestAborted) is null)
            {
                throw RefusalException.Unauthorized("Unknown player");
            }
            _knownPlayers.TryAdd(playerId, true);
        }
        context.Items[RequestLogMiddleware.PlayerItem] = playerId;
        // Comes after the token check, so requests with a wrong token do not use up the player's
        // rate.
        limiter.Admit("player:" + playerId, limits.Value.RequestsPerSecond);
        return playerId;
    }

    /// <summary>
    /// A repeated header gives null and is refused like a missing one.
    /// </summary>
    private static string? Single(HttpContext context, string header) =>
        context.Request.Headers.TryGetValue(header, out var values) && values.Count == 1 ? values[0] : null;
}
