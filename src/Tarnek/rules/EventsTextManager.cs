namespace Tarnek.Rules;

/// <summary>The process-wide one-line description of the latest game event shown on the table.</summary>
public sealed class EventsTextManager
{
    private const string nll = "____";

    private EventsTextManager()
    {
    }

    public static EventsTextManager Instance { get; } = new();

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
