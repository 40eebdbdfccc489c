using Tarnek.Cards;

namespace Tarnek.Tests.Support;

/// <summary>
/// A seeded generator for shuffles that can rig the next pack: once <see cref="RigNextPack"/> is
/// called, the swaps it answers put the named cards at the named positions and leave every other
/// card of a new pack where it stands, so a card can only be rigged to a position at or above its
/// place in a new pack. It answers a shuffle that swaps each position in turn with
/// a drawn one, whatever range the draw is taken from. Rig only the last pack a test needs.
/// </summary>
internal sealed class RiggedPackRandom(int seed) : Random(seed)
{
    private Dictionary<int, Card>? _wanted;
    private List<Card> _model = [];
    private int _position;

    /// <summary>The next pack holds each card at its position (0 is the top).</summary>
    public void RigNextPack(params (string Card, int Position)[] cards)
    {
        _wanted = cards.ToDictionary(c => c.Position, c => TestCards.Of(c.Card));
        _model = [.. new Deck().cards];
        _position = 0;
    }

    public override int Next(int minValue, int maxValue)
    {
        if (_wanted is null)
        {
            return base.Next(minValue, maxValue);
        }
        var i = _position++ % _model.Count;
        var j = _wanted.TryGetValue(i, out var card) ? _model.FindIndex(c => c.ToString() == card.ToString()) : i;
        if (j < i)
        {
            throw new InvalidOperationException(card + " was already moved before position " + i + ".");
        }
        (_model[i], _model[j]) = (_model[j], _model[i]);
        return j;
    }
}
