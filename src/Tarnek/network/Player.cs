using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnek.Network;

/// <summary>
/// The game web service's record of a player (not a seat of the rules engine). Its JSON form is
/// one object with the nine keys named as the properties, in this order; reading ignores other
/// keys and leaves a missing key at its default.
/// </summary>
public sealed class Player
{
    private static readonly JsonSerializerOptions _json = new()
    {
        // A null where a text belongs is an unreadable record, not an empty name.
        RespectNullableAnnotations = true,
        NumberHandling = JsonNumberHandling.Strict,
    };

    public string email { get; set; } = string.Empty;

    public string username { get; set; } = string.Empty;

    public int id { get; set; }

    public int sp_wins { get; set; }

    public int sp_losses { get; set; }

    public int sp_hangjacks { get; set; }

    public int mp_wins { get; set; }

    public int mp_losses { get; set; }

    public int mp_hangjacks { get; set; }

    /// <summary>Reads a record; throws <see cref="JsonException"/> when the text is not a JSON object of this form.</summary>
    public static Player FromJson(string json) =>
        JsonSerializer.Deserialize<Player>(json, _json) ?? throw new JsonException("the text is null, not a player record");

    /// <summary>Reads a record; false, with the reason in <paramref name="error"/>, when the text cannot be read.</summary>
    public static bool TryFromJson(string? json, out Player player, out string error)
    {
        try
        {
            player = FromJson(json ?? string.Empty);
            error = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            player = new Player();
            error = e.Message;
            return false;
        }
    }

    /// <summary>The compact JSON form, keys in declaration order.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, _json);

    public override string ToString() =>
        $"ID: {id} | Email: {email} | Username: {username}\n" +
        $"SP (Wins:{sp_wins} | Losses:{sp_losses} | Hangjacks:{sp_hangjacks})\n" +
        $"MP (Wins:{mp_wins} | Losses:{mp_losses} | Hangjacks:{mp_hangjacks})";
}
