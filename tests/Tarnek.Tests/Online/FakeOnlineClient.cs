using Tarnek.Engine.Core;
using Tarnek.Network;

namespace Tarnek.Tests.Online;

/// <summary>Stands in for the online table: answers the turn question and records the ends shown.</summary>
internal sealed class FakeOnlineClient : Component, IOnlineClient
{
    public bool isClientTurn { get; set; }

    public List<MPGameEnded> Ends { get; } = [];

    public void EndGame(MPGameEnded data) => Ends.Add(data);
}
