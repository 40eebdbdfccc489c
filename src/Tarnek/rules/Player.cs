using System.Text.Json.Nodes;
using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>One seat of the rules engine (not the network player record).</summary>
public sealed class Player
{
    public Player(string name)
    {
        Name = name;
    }

    public Deck? CurrentDeck { get; set; }

    /// <summary>The seat's cards; an empty hand until the first deal, replaced only by <see cref="NewHand"/> and <see cref="SetHand"/>.</summary>
    public Hand Hand { get; private set; } = new();

    public string Name { get; }

    /// <summary>The partnership's match points; partners always hold the same number.</summary>
    public int Score { get; set; }

    public int Wins { get; set; }

    public int Losses { get; set; }

    public int Push { get; set; }

    /// <summary>The partnership's game points captured in the current hand.</summary>
    public int GameScore { get; set; }

    public bool Turn { get; set; }

    public bool Deal { get; set; }

    public bool CanBeg { get; set; }

    public bool HasLow { get; set; }

    public bool HasHigh { get; set; }

    public bool HasGame { get; set; }

    public bool HasJack { get; set; }

    public bool HangJack { get; set; }

    public void NewHand() => Hand = new Hand();

    /// <summary>Back to the state of a new seat of the same name (numbers zero, flags false, no cards), keeping its hand's room.</summary>
    internal void Renew()
    {
        CurrentDeck = null;
        Hand.Cards.Clear();
        Score = 0;
        Wins = 0;
        Losses = 0;
        Push = 0;
        GameScore = 0;
        Turn = false;
        Deal = false;
        CanBeg = false;
        HasLow = false;
        HasHigh = false;
        HasGame = false;
        HasJack = false;
        HangJack = false;
    }

    public void SetHand(JsonArray _hand) => Hand = new Hand(_hand);

    /// <summary>Removes the first card with the same text form as <paramref name="c"/>.</summary>
    public bool RemoveCardFromHand(Card c)
    {
        var index = Hand.IndexOf(c);
        if (index < 0)
        {
            return false;
        }
        Hand.Cards.RemoveAt(index);
        return true;
    }

    public override string ToString() => Name;
}
