/*
 * Collects the calls made through four table-side interfaces, one list per kind of call, each in
 * call order. The lists share no common order, so a test cannot tell from them whether a log entry
 * came before a message. Nothing here clears them, so they grow for the life of the recorder.
 */
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Rules;

namespace Tarnek.Tests.Support;

/// <summary>Stands in for the table-side objects and records every call the engine makes to them.</summary>
internal sealed class TableRecorder : Component, IGameLog, IFloatingMessages, IPartnerHandViewer, IGameEndListener
{
    public List<string> LogEntries { get; } = [];

    public List<(string Text, Color Color)> Messages { get; } = [];

    public List<Card> PartnerCardsRemoved { get; } = [];

    public List<string> EndGames { get; } = [];

    public void AddLog(string log) => LogEntries.Add(log);

    public void RunMessage(string msg, Color color) => Messages.Add((msg, color));

    public void RemoveCard(Card c) => PartnerCardsRemoved.Add(c);

    public void EndGame(string winner) => EndGames.Add(winner);
}
