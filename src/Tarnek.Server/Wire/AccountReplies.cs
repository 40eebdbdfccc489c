/*
 * Renders player records as JSON text through WireJson.Write, which hands the lambda a writer and
 * returns the finished string. Both replies go through WritePlayer, so a player has the same
 * members in the same order in each.
 */
using System.Text.Json;
using Tarnek.Server.Accounts;

namespace Tarnek.Server.Wire;

/// <summary>Player records and the top-ten boards.</summary>
public static class AccountReplies
{
    public static string Player(PlayerRecord player) => WireJson.Write(writer => WritePlayer(writer, player, player.Email));

    /// <summary>Both boards; e-mail addresses are left empty there, since anyone may read the boards.</summary>
    public static string TopTen(IReadOnlyList<PlayerRecord> singlePlayer, IReadOnlyList<PlayerRecord> online) => WireJson.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteStartArray("sp");
        // Rows keep the order and number of the list given; nothing is sorted or cut here, and an
        // empty list gives an empty array.
        foreach (var player in singlePlayer)
        {
            WritePlayer(writer, player, "");
        }
        writer.WriteEndArray();
        writer.WriteStartArray("mp");
        foreach (var player in online)
        {
            WritePlayer(writer, player, "");
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    });

    /// <summary>
    /// The e-mail is an argument of its own, so each caller must choose whether to reveal it; the
    /// member is written either way.
    /// </summary>
    private static void WritePlayer(Utf8JsonWriter writer, PlayerRecord player, string email)
    {
        writer.WriteStartObject();
        writer.WriteString("email", email);
        writer.WriteString("username", player.Username);
        writer.WriteNumber("id", player.Id);
        writer.WriteNumber("sp_wins", player.SpWins);
        writer.WriteNumber("sp_losses", player.SpLosses);
        writer.WriteNumber("sp_hangjacks", player.SpHangjacks);
        writer.WriteNumber("mp_wins", player.MpWins);
        writer.WriteNumber("mp_losses", player.MpLosses);
        writer.WriteNumber("mp_hangjacks", player.MpHangjacks);
        writer.WriteEndObject();
    }
}
