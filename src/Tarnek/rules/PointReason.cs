namespace Tarnek.Rules;

/// <summary>What the rules awarded points for.</summary>
public enum PointReason
{
    High,
    Low,
    Jack,
    HangJack,
    Game,

    /// <summary>An Ace, Six or Jack kicked as trumps, for the dealer's partnership.</summary>
    Kick,

    /// <summary>A dealer gave the beggars' partnership a point rather than run the pack.</summary>
    BegPointGiven,
}
