namespace Tarnek.Network;

/// <summary>The online table of a device, as the communication service asks it: whose turn it is, and the end of the game.</summary>
public interface IOnlineClient
{
    /// <summary>True while the local person is to play; no state is polled then.</summary>
    bool isClientTurn { get; }

    /// <summary>Shows the end of the game.</summary>
    void EndGame(MPGameEnded data);
}
