using Tarnek.Server.Http;

namespace Tarnek.Server.Game;

/// <summary>Checks shared by every request about one game.</summary>
public static class GameRules
{
    public static RefusalException UnknownGame => RefusalException.NotFound("Unknown game");

    public static int ParseGameId(string text) => RequestForm.ParseNumber(text, "id", 1, int.MaxValue);

    /// <summary>The sender's seat; only the four players of a game may touch it.</summary>
    public static int SeatOf(GameRecord game, int playerId)
    {
        var seat = game.SeatOf(playerId);
        return seat >= 0 ? seat : throw RefusalException.Forbidden("Not a player of this game");
    }

    public static long NowMs(this TimeProvider time) => time.GetUtcNow().ToUnixTimeMilliseconds();
}
