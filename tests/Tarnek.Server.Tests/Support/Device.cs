/*
 * Plays the part of one registered player in tests, turning game actions into HTTP requests that
 * go out through a RunningServer. CreateAsync registers the player and reads the id from the
 * reply; the constructor then derives the token from that id without asking the server. Most
 * actions end in PostAsync, which puts the credentials in front of the fields, while GetStateAsync
 * sends them as headers.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tarnek.Server.Tests.Support;

/// <summary>One player's device talking to the server the way the game does.</summary>
public sealed class Device(RunningServer server, int playerId, string name)
{
    public const string StateKey = "TRNKSTATE";
    public const string CreationToken = "TarnekCreate-01";
    public const string EncryptorKey = "Tarnek-Encryptor-Key-2024-Shared";

    public int PlayerId { get; } = playerId;

    public string Name { get; } = name;

    public string Token { get; } = TokenFor(playerId);

    public static async Task<Device> CreateAsync(RunningServer server, string name, string? email = null)
    {
        // Registration happens before an id exists, so it carries the shared creation token
        // instead of a player's own. Without a given email a fresh GUID makes one, so repeated
        // calls do not reuse an address.
        var reply = await server.SendAsync(Post(server.Api("player/create"), ("token", CreationToken), ("email", email ?? $"{Guid.NewGuid():N}@example.com"), ("username", name)));
        reply.ShouldBe(System.Net.HttpStatusCode.OK);
        return new Device(server, reply.Json().GetProperty("id").GetInt32(), name);
    }

    /// <summary>The token as the devices compute it: AES-256-CBC, PKCS#7, SHA-256 of the key, zero IV, Base64.</summary>
    public static string TokenFor(int playerId)
    {
        // Key and IV are fixed, so an id gives the same token each time. An int has at most 11
        // characters, which PKCS#7 pads to one 16-byte block, so the Base64 text has 24
        // characters.
        using var aes = Aes.Create();
        aes.Key = SHA256.HashData(Encoding.ASCII.GetBytes(EncryptorKey));
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.ASCII.GetBytes(playerId.ToString(CultureInfo.InvariantCulture)), new byte[16], PaddingMode.PKCS7));
    }

    /// <summary>
    /// A caller's own "token" or "player_id" field would be sent as a second part after these, not
    /// replace them.
    /// </summary>
    public Task<Reply> PostAsync(string path, params (string Name, string Value)[] fields) =>
        server.SendAsync(Post(server.Api(path), [("token", Token), ("player_id", PlayerId.ToString(CultureInfo.InvariantCulture)), .. fields]));

    public Task<Reply> JoinAsync() => PostAsync("lobby/join");

    public Task<Reply> GetStateAsync(int gameId)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, server.Api($"mp/getstate/{StateKey}/{gameId}"));
        request.Headers.Add("token", Token);
        request.Headers.Add("player_id", PlayerId.ToString(CultureInfo.InvariantCulture));
        return server.SendAsync(request);
    }

    public Task<Reply> PlayAsync(int gameId, string seat, string card) =>
        PostAsync("mp/playcard", ("id", Id(gameId)), ("player", seat), ("card_to_play", card));

    /// <summary>
    /// The record's Turn is sent twice, as the turn and as the player who leads the board.
    /// </summary>
    public Task<Reply> UploadAsync(int gameId, TableState state) =>
        PostAsync(
            "mp/update",
            ("id", Id(gameId)),
            ("board", state.Board),
            ("turn", state.Turn),
            ("scores", state.Scores),
            ("players_hands", state.Hands),
            ("player_lead_board", state.Turn),
            ("event", state.Event),
            ("log", "Log line\nAnother line"));

    public Task<Reply> EndAsync(int gameId, string endState, string winner, string disconnectedPlayerId) =>
        PostAsync("mp/end", ("end_state", endState), ("id", Id(gameId)), ("duration", "12"), ("winner", winner), ("disconnected_player_id", disconnectedPlayerId));

    public Task<Reply> ReportSilentHostAsync(int gameId) => PostAsync("mp/servertimeout", ("duration", "3"), ("id", Id(gameId)));

    public static HttpRequestMessage Post(Uri address, params (string Name, string Value)[] fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
        {
            // Each pair becomes its own part, so repeated names are kept in the order given.
            form.Add(new StringContent(value), name);
        }
        return new HttpRequestMessage(HttpMethod.Post, address) { Content = form };
    }

    private static string Id(int gameId) => gameId.ToString(CultureInfo.InvariantCulture);
}
