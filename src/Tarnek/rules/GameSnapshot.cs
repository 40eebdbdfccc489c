namespace Tarnek.Rules;

/// <summary>
/// A single-player game at the start of a trick, with the human to play: the four seats in
/// turn order (Player 1, Opponent 1, Player 2, Opponent 2), the kicked card, the cards left in
/// the pack (top first), the cards the computer seats before the human have already played to
/// the trick, the event line, and the cards of the hand's finished tricks with the seat (0 to 3
/// in turn order) that played each, in the order played, as the computer players remember them
/// (empty when no one keeps that record). Cards are resource names. <see cref="Problem"/> tells whether
/// a snapshot read from outside describes a game the rules can go on with.
/// </summary>
public sealed record GameSnapshot(
    IReadOnlyList<SeatSnapshot> Seats,
    int Trump,
    IReadOnlyList<int> Pack,
    IReadOnlyList<int?> Trick,
    int? LeadCard,
    string? LeadSeat,
    string EventText,
    IReadOnlyList<PlayedInHand> PlayedThisHand)
{
    private static readonly string[] SeatNames = ["Player 1", "Opponent 1", "Player 2", "Opponent 2"];

    /// <summary>What makes this snapshot unusable, or null when the game can go on from it.</summary>
    public string? Problem()
    {
        if (Seats is not { Count: 4 } || Trick is not { Count: 4 } || Pack is null || PlayedThisHand is null || PlayedThisHand.Count % 4 != 0)
        {
            return "it does not hold four seats and four trick places";
        }
        for (var i = 0; i < SeatNames.Length; i++)
        {
            if (Seats[i]?.Name != SeatNames[i] || Seats[i].Hand is null)
            {
                return "its seats are not Player 1, Opponent 1, Player 2 and Opponent 2 in turn order";
            }
        }
        if (CardsProblem() is { } cards)
        {
            return cards;
        }
        if (Seats.Count(s => s.Deal) != 1 || !Seats[0].Turn || Seats.Skip(1).Any(s => s.Turn) || Seats.Count(s => s.CanBeg) > 1)
        {
            return "it has no single dealer, or Player 1 is not the one to play";
        }
        if (Seats[0].Score != Seats[2].Score || Seats[1].Score != Seats[3].Score || Seats.Any(s => s.Score is < 0 or >= 14 || s.GameScore < 0))
        {
            return "its scores are not those of a game under way";
        }
        return TrickProblem();
    }

    private string? CardsProblem()
    {
        var seen = new HashSet<int>();
        bool Fresh(int card) => card is >= 0 and < 52 && seen.Add(card);
        var all = Seats.SelectMany(s => s.Hand).Concat(Pack).Concat(Trick.Where(c => c is not null).Select(c => c!.Value)).Append(Trump)
            .Concat(PlayedThisHand.Select(p => p?.Card ?? -1));
        if (!all.All(Fresh))
        {
            return "it names a card twice or a card that does not exist";
        }
        for (var i = 0; i < PlayedThisHand.Count; i++)
        {
            var leader = PlayedThisHand[i - i % 4].Seat;
            if (leader is < 0 or >= 4 || PlayedThisHand[i].Seat != (leader + i % 4) % 4)
            {
                return "its record of the hand does not follow the turn";
            }
        }
        return null;
    }

    /// <summary>The seats after the leader up to the human have played one card each; every seat still holds as many as the human, less the one it played.</summary>
    private string? TrickProblem()
    {
        var leader = Array.IndexOf(SeatNames, LeadSeat);
        if (leader < 0 || Trick[0] is not null)
        {
            return "its trick has no leading seat, or Player 1 has already played to it";
        }
        var handSize = Seats[0].Hand.Count;
        if (handSize == 0)
        {
            return "Player 1 holds no card";
        }
        for (var seat = 1; seat < 4; seat++)
        {
            var played = leader != 0 && seat >= leader;
            if ((Trick[seat] is not null) != played || Seats[seat].Hand.Count + (played ? 1 : 0) != handSize)
            {
                return "its trick does not follow the turn from the leading seat";
            }
        }
        if (leader != 0 && LeadCard != Trick[leader])
        {
            return "its lead card is not the leading seat's card";
        }
        return null;
    }
}
