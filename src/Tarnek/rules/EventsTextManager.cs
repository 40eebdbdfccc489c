namespace Tarnek.Rules;

/// <summary>A game's one-line description of its latest event, shown on the table.</summary>
public sealed class EventsTextManager
{
    private const string nll = "____";

    internal EventsTextManager()
    {
    }

    /// <summary>The event text of the game running on this thread (<see cref="GameTable.Running"/>).</summary>
    public static EventsTextManager Instance => GameTable.Running.EventText;

    public string? EventText { get; private set; } = nll;

    public void SetEventText(string? t) => EventText = t;

    public string? GetEventText() => EventText;

    public void ClearEventText() => EventText = nll;

    /// <summary>The event text, with the placeholder stored first when there is none.</summary>
    public string ReturnEventText()
    {
        EventText ??= nll;
        return EventText;
    }
}
