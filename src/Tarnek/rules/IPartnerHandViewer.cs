using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>The summary of Player 2's hand shown to the human, as the rules engine updates it.</summary>
public interface IPartnerHandViewer
{
    /// <summary>Drops a card that Player 2 has just played.</summary>
    void RemoveCard(Card c);
}
