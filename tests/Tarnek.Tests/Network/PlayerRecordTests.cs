/*
 * Fixes the JSON form of the player record and of the leaderboard that holds a list of such
 * records. Writing uses nine keys in a set order, while reading accepts missing and unknown keys
 * but refuses wrong types. The leaderboard is more lenient than a single record: it drops bad
 * entries and keeps the rest.
 */
using System.Text.Json;
using Tarnek.Network;

namespace Tarnek.Tests.Network;

public class PlayerRecordTests
{
    [Fact]
    public void A_record_writes_its_nine_keys_in_order_and_reads_back()
    {
        var player = new Player
        {
            email = "ana@example.com", username = "Ana", id = 7, sp_wins = 3, sp_losses = 1,
            sp_hangjacks = 2, mp_wins = 4, mp_losses = 6, mp_hangjacks = 5,
        };

        var json = player.ToJson();

        Assert.Equal("{\"email\":\"ana@example.com\",\"username\":\"Ana\",\"id\":7,\"sp_wins\":3,\"sp_losses\":1,"
            + "\"sp_hangjacks\":2,\"mp_wins\":4,\"mp_losses\":6,\"mp_hangjacks\":5}", json);
        Assert.Equal(json, Player.FromJson(json).ToJson());
        Assert.Equal("ID: 7 | Email: ana@example.com | Username: Ana\nSP (Wins:3 | Losses:1 | Hangjacks:2)\nMP (Wins:4 | Losses:6 | Hangjacks:5)",
            player.ToString());
    }

    [Fact]
    public void Reading_ignores_other_keys_and_leaves_missing_keys_at_their_defaults()
    {
        var player = Player.FromJson("{\"id\":3,\"extra\":[1,2],\"username\":\"Bo\"}");

        Assert.Equal((3, "Bo", "", 0, 0), (player.id, player.username, player.email, player.sp_wins, player.mp_hangjacks));
        // An error reply is still an object, so it reads as a default record; id 0 is the only
        // sign here that no player came back.
        Assert.Equal(0, Player.FromJson("{\"error\":\"x\"}").id);
    }

    /// <summary>
    /// An id must be a JSON number that fits an int, so "5" in quotes and 99999999999 are both
    /// refused. A null username is refused too, although a missing one is allowed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"id\":\"5\"}")]
    [InlineData("{\"id\":99999999999}")]
    [InlineData("{\"username\":null}")]
    public void Texts_that_are_not_a_record_cannot_be_read(string text)
    {
        Assert.Throws<JsonException>(() => Player.FromJson(text));
        Assert.False(Player.TryFromJson(text, out var player, out var error));
        // Even on failure the out player can be used, with its default id of 0.
        Assert.Equal(0, player.id);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_board_keeps_its_rank_order_and_leaves_out_entries_that_are_not_records()
    {
        // The 7 is no object and B's id is text, so both are dropped. A and C keep their order in
        // the list although their ids, 2 and 1, run the other way.
        var board = Leaderboard.FromJson("{\"qxScores\":[{\"username\":\"A\",\"id\":2},7,{\"username\":\"B\",\"id\":\"x\"},{\"username\":\"C\",\"id\":1}]}");

        Assert.Equal(["A", "C"], board.qxScores.Select(p => p.username));
        Assert.Empty(new Leaderboard().qxScores);
        Assert.Empty(Leaderboard.FromJson("{}").qxScores);
        // A missing list reads as empty, but a list of the wrong type is an error.
        Assert.Throws<JsonException>(() => Leaderboard.FromJson("{\"qxScores\":5}"));
    }
}
