using System.Text;
using System.Text.Json;
using Tarnek.Server.Accounts;
using Tarnek.Server.Game;

namespace Tarnek.Server.Wire;

/// <summary>The replies of the game service in the forms the devices parse.</summary>
public static class GameReplies
{
    /// <summary>The state record as the viewer may see it: hands of other seats are withheld from everyone but the host.</summary>
    public static string State(GameRecord game, int viewerSeat) => Encoding.UTF8.GetString(State(game, HandsSeenBy(game.PlayersHands, Hands.Parse, viewerSeat)));

    /// <summary>The state record with the hands the viewer sees, as UTF-8.</summary>
    public static byte[] State(GameRecord game, string seenHands) => WireJson.WriteUtf8(writer =>
    {
        writer.WriteStartObject();
        writer.WriteNumber("number", game.Number);
        writer.WriteString("card_to_play", game.CardToPlay);
        writer.WriteString("board", game.Board);
        writer.WriteString("player_lead_board", game.PlayerLeadBoard);
        writer.WriteString("turn", game.Turn);
        writer.WriteString("scores", game.Scores);
        writer.WriteString("players_hands", seenHands);
        writer.WriteString("event", game.Event);
        writer.WriteString("log", game.Log);
        writer.WriteEndObject();
    });

    /// <summary>The host sees the hands as stored; any other seat its own hand only.</summary>
    public static string HandsSeenBy(string playersHands, Func<string, Hands> parse, int viewerSeat) =>
        viewerSeat == Seats.Host ? playersHands : parse(playersHands).SeenBy(viewerSeat).ToJson();

    public static string Ended(GameEnd end) => WireJson.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteString("end_state", end.EndState);
        writer.WriteStartObject("info");
        writer.WriteString("duration", end.Duration);
        writer.WriteString("winner", end.Winner);
        writer.WriteString("disconnected_player_id", end.DisconnectedPlayerId);
        writer.WriteString("disconnected_player", end.DisconnectedPlayer);
        writer.WriteEndObject();
        writer.WriteEndObject();
    });

    /// <summary>The waiting form: a single member, the lobby statistics as embedded JSON.</summary>
    public static string Waiting(LobbyStats stats) => WireJson.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteEmbedded("info", inner =>
        {
            inner.WriteStartObject();
            inner.WriteNumber("gamesPlayedToday", stats.GamesPlayedToday);
            inner.WriteNumber("gamesInProgress", stats.GamesInProgress);
            inner.WriteNumber("playersTotal", stats.PlayersTotal);
            inner.WriteNumber("playersInLobby", stats.PlayersInLobby);
            inner.WriteEndObject();
        });
        writer.WriteEndObject();
    });

    /// <summary>The match form: game id, the player id of every seat and their display names as embedded JSON.</summary>
    public static string Match(GameRecord game, IReadOnlyList<PlayerRecord> players) => WireJson.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteNumber("id", game.Id);
        for (var seat = 0; seat < Seats.Keys.Count; seat++)
        {
            writer.WriteNumber(Seats.Keys[seat], game.PlayerIds[seat]);
        }
        writer.WriteEmbedded("player_names", inner =>
        {
            inner.WriteStartObject();
            for (var seat = 0; seat < Seats.Keys.Count; seat++)
            {
                var id = game.PlayerIds[seat];
                inner.WriteString(Seats.Keys[seat], players.FirstOrDefault(p => p.Id == id)?.Username ?? "");
            }
            inner.WriteEndObject();
        });
        writer.WriteEndObject();
    });

    /// <summary>The status reply; "min_build_req" holds the version as a JSON text, to be parsed once more.</summary>
    public static string Status(string status, string minBuildReq) => WireJson.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteString("status", status);
        writer.WriteString("min_build_req", JsonSerializer.Serialize(minBuildReq));
        writer.WriteEndObject();
    });
}
