using Tarnek.Shared;

namespace Tarnek.Network;

/// <summary>The seat keys, timings and addresses of online play.</summary>
public static class Constants
{
    public const string PLAYER1 = "player1";
    public const string PLAYER2 = "player2";
    public const string PLAYER3 = "player3";
    public const string PLAYER4 = "player4";

    /// <summary>Seconds between two polls of the communication service.</summary>
    public const float UPDATE_INTERVAL = 7.0f;

    /// <summary>Seconds a person has to play a card.</summary>
    public const int TIME_TO_PLAY = 45;

    /// <summary>The host's count of seat time-outs at which it ends the game.</summary>
    public const int AUTOPLAY_LIMIT = 9999;

    /// <summary>The scene object that shows the turn countdown.</summary>
    public const string GO_TURN_TIMER = "notif_your_turn_timer";

    /// <summary>The seat keys in play order.</summary>
    public static IReadOnlyList<string> Seats { get; } = [PLAYER1, PLAYER2, PLAYER3, PLAYER4];

    /// <summary>Base address of the game web service, ending in "/".</summary>
    public static string URL_BASE => BuildSettings.Current.URL_BASE;

    /// <summary>The board key ("c1" to "c4") of a seat key, or null for any other text.</summary>
    public static string? BoardKeyOf(string? seat)
    {
        var index = SeatIndex(seat);
        return index < 0 ? null : "c" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The place of a seat key in play order (0 for "player1"), or -1 for any other text.</summary>
    public static int SeatIndex(string? seat)
    {
        for (var i = 0; i < Seats.Count; i++)
        {
            if (Seats[i] == seat)
            {
                return i;
            }
        }
        return -1;
    }
}
