namespace Tarnek.Network;

/// <summary>The connection status of the online communication service.</summary>
public enum Status
{
    Idle = 0,
    InLobby = 1,
    InGame = 2,
    GameEnded = 3,
    NetworkDisrupted = 4,
}
