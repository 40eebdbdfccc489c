using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>A game's one-line description of its latest event, shown on the table.</summary>
public sealed class EventsTextManager
{
    /// <summary>The stored text while there is no event; the table does not draw it.</summary>
    public const string Placeholder = "____";

    private const string nll = Placeholder;

    internal EventsTextManager()
    {
    }

    /// <summary>The event text of the game running on this thread (<see cref="GameTable.Running"/>).</summary>
    public static EventsTextManager Instance => GameTable.Running.EventText;

    private string? _text = nll;
    private string? _subject;
    private string? _verb;
    private Card? _card;

    public string? EventText
    {
        get
        {
            if (_card is { } card)
            {
                _text = _subject + _verb + card.FaceVal + " of " + card.Suit;
                _card = null;
            }
            return _text;
        }
    }

    public void SetEventText(string? t)
    {
        _text = t;
        _card = null;
    }

    public string? GetEventText() => EventText;

    public void ClearEventText() => SetEventText(nll);

    /// <summary>The event text, with the placeholder stored first when there is none.</summary>
    public string ReturnEventText()
    {
        var text = EventText ?? nll;
        _text = text;
        return text;
    }

    /// <summary>
    /// Stores the event <paramref name="subject"/> + <paramref name="verb"/> + the card's face and
    /// suit names ("Opponent 2 won with Two of Spades"); the text is built when it is first read,
    /// as most events are replaced before anyone looks.
    /// </summary>
    internal void SetCardEvent(string subject, string verb, Card card)
    {
        _subject = subject;
        _verb = verb;
        _card = card;
    }
}
