using Tarnek.Cards;

namespace Tarnek.Rules.Strong;

/// <summary>
/// The strong computer level. It decides only from its seat's view: it guesses many ways the
/// unseen cards may lie among the other seats (never more cards of a suit than a seat may hold),
/// plays the hand out from each allowed card in every guess, and plays the card that did best.
/// It does not take the trick from a partner who is winning it, unless the partner's card is the
/// jack of trumps, which it may cover to keep it from being captured. Its guesses are seeded from
/// what it knows, so the same situation always gives the same card. Not for use on two threads at once.
/// </summary>
public sealed class StrongComputerPlayer : IComputerPlayer
{
    private const int Guesses = 24;

    private readonly HiddenHands _hidden = new();
    private readonly HandRollout _rollout = new();
    private readonly Hand[] _guess = [new(), new(), new(), new()];
    private readonly List<Card> _choices = new(12);
    private readonly double[] _outcomes = new double[12];

    public Card? SelectCard(SeatView view)
    {
        var hand = view.OwnHand.Cards;
        if (hand.Count == 0)
        {
            return null;
        }
        CollectChoices(view);
        if (_choices.Count == 1)
        {
            return _choices[0];
        }
        _hidden.Collect(view);
        var random = new SplitMix64(Fingerprint(view));
        Array.Clear(_outcomes);
        for (var guess = 0; guess < Guesses; guess++)
        {
            _hidden.Deal(ref random, _guess);
            for (var i = 0; i < _choices.Count; i++)
            {
                _outcomes[i] += _rollout.Play(view, _choices[i], _guess);
            }
        }
        var best = 0;
        for (var i = 1; i < _choices.Count; i++)
        {
            if (_outcomes[i] > _outcomes[best])
            {
                best = i;
            }
        }
        return _choices[best];
    }

    public bool AllowBeg(SeatView view) =>
        PlayersAI.ShouldRunThePack(view.OwnHand, view.BeggarScore, view.BeggarPartnerScore, view.Trump);

    /// <summary>The cards the trick rules allow, less those that would take the trick from a winning partner (unless that leaves none).</summary>
    private void CollectChoices(SeatView view)
    {
        _choices.Clear();
        var hand = view.OwnHand.Cards;
        var trumps = view.Trump.Suit;
        var trick = view.Trick;
        var lead = view.IsLead ? null : trick.cLead;
        foreach (var card in hand)
        {
            if (TrickRules.MayPlay(card, hand, lead, trumps, view.IsLead))
            {
                _choices.Add(card);
            }
        }
        var winning = view.IsLead ? null : TrickRules.Winning(trick, trumps);
        if (winning is null || TrickRules.SeatOf(trick, winning) != view.PartnerSeat || TrickRules.IsJackOfTrumps(winning, trumps))
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < _choices.Count; i++)
        {
            var card = _choices[i];
            if (!ReferenceEquals(TrickRules.Beats(card, winning, trumps), card))
            {
                _choices[kept++] = card;
            }
        }
        if (kept > 0)
        {
            _choices.RemoveRange(kept, _choices.Count - kept);
        }
    }

    /// <summary>A number made of everything the seat knows, so the same knowledge seeds the same guesses.</summary>
    private static ulong Fingerprint(SeatView view)
    {
        var h = SplitMix64.Mix((ulong)view.Seat + 1);
        h = SplitMix64.Mix(h ^ (ulong)TrickRules.PackIndex(view.Trump));
        foreach (var card in view.OwnHand.Cards)
        {
            h = SplitMix64.Mix(h ^ (ulong)(TrickRules.PackIndex(card) + 64));
        }
        for (var i = 0; i < view.PlayedCount; i++)
        {
            h = SplitMix64.Mix(h ^ (ulong)(TrickRules.PackIndex(view.PlayedCard(i)) + (128 * (view.PlayedBy(i) + 1))));
        }
        for (var seat = 0; seat < SeatView.Seats; seat++)
        {
            if (view.TrickCard(seat) is { } played)
            {
                h = SplitMix64.Mix(h ^ (ulong)(TrickRules.PackIndex(played) + (1024 * (seat + 1))));
            }
        }
        return h;
    }
}
