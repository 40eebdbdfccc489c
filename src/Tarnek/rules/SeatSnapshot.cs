namespace Tarnek.Rules;

/// <summary>One seat of a game kept to be taken up again: its cards (resource names, in hand order), points and flags.</summary>
public sealed record SeatSnapshot(
    string Name,
    IReadOnlyList<int> Hand,
    int Score,
    int GameScore,
    bool Turn,
    bool Deal,
    bool CanBeg,
    bool HasHigh,
    bool HasLow,
    bool HasJack,
    bool HangJack);
