namespace Tarnek.Server.Game;

/// <summary>The answer to an upload or a card play: the state record, or a plain text after which devices poll the state.</summary>
public sealed record StateReply(string Body, bool IsJson)
{
    public static StateReply State(string json) => new(json, IsJson: true);

    public static StateReply Text(string text) => new(text, IsJson: false);
}
