namespace Tarnek.Server.Game;

/// <summary>The four seat keys in turn order; the host always holds "player1".</summary>
public static class Seats
{
    public const int Host = 0;

    public static readonly IReadOnlyList<string> Keys = ["player1", "player2", "player3", "player4"];

    /// <summary>Index 0 to 3 of a seat key, or -1.</summary>
    public static int IndexOf(string? seatKey)
    {
        for (var seat = 0; seat < Keys.Count; seat++)
        {
            if (Keys[seat] == seatKey)
            {
                return seat;
            }
        }
        return -1;
    }

    public static int Next(int seat) => (seat + 1) % Keys.Count;

    /// <summary>Team 1 is "player1" with "player3", team 2 is "player2" with "player4".</summary>
    public static bool IsOnTeam(int seat, int team) => seat % 2 == team - 1;
}
