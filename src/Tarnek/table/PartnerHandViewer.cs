using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Rules;

namespace Tarnek.Table;

/// <summary>
/// The panel that summarises Player 2's hand by suit, with an indicator while the partner holds
/// the jack of trumps. Opening it pauses the single-player driver; closing it resumes it. The
/// row objects and the indicator must be set before the component is added.
/// </summary>
public sealed class PartnerHandViewer : Component, IPartnerHandViewer
{
    /// <summary>The one trigger that both shows and hides the panel.</summary>
    public const string TransitionTrigger = "Trigger";

    public IPausableDriver? vsCPU { get; set; }

    /// <summary>The panel's animation controller.</summary>
    public Animator? transition { get; set; }

    public SceneObject? goHearts { get; set; }

    public SceneObject? goSpades { get; set; }

    public SceneObject? goDiamonds { get; set; }

    public SceneObject? goClubs { get; set; }

    /// <summary>Shown while the partner holds the jack of trumps.</summary>
    public SceneObject? goHaveJack { get; set; }

    public Dictionary<string, PadnaSuitInfo> padnaSuits { get; } = [];

    /// <summary>The jack of trumps of the current deal; null before the first deal.</summary>
    public Card? jack { get; private set; }

    protected override void Awake()
    {
        padnaSuits["hearts"] = new PadnaSuitInfo(goHearts, Suit.Hearts);
        padnaSuits["spades"] = new PadnaSuitInfo(goSpades, Suit.Spades);
        padnaSuits["diamonds"] = new PadnaSuitInfo(goDiamonds, Suit.Diamonds);
        padnaSuits["clubs"] = new PadnaSuitInfo(goClubs, Suit.Clubs);
        goHaveJack?.SetActive(false);
    }

    public void ShowViewer()
    {
        vsCPU?.PauseExecution();
        transition?.SetTrigger(TransitionTrigger);
    }

    public void HideViewer()
    {
        vsCPU?.UnpauseExecution();
        transition?.SetTrigger(TransitionTrigger);
    }

    public void BuildViewer(Hand h, Card trump)
    {
        jack = new Card(trump.Suit, FaceValue.Jack);
        foreach (var row in padnaSuits.Values)
        {
            row.AddHand(h);
        }
        goHaveJack?.SetActive(h.ContainsCard(jack));
    }

    public void RemoveCard(Card c)
    {
        foreach (var row in padnaSuits.Values)
        {
            row.RemoveCard(c);
        }
        if (goHaveJack is { ActiveSelf: true } indicator)
        {
            indicator.SetActive(c.ToString() != jack?.ToString());
        }
    }
}
