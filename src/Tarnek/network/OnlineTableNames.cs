namespace Tarnek.Network;

/// <summary>The scene objects of the online table that the lobby and the client look up by name.</summary>
public static class OnlineTableNames
{
    public const string Canvas = "Canvas";
    public const string MultiplayerInitializer = "MultiplayerInitializer";
    public const string Cards = "Cards";
    public const string PlayerNames = "Player_Names";
    public const string PopUpYouWin = "PopUp_YouWin";
    public const string PopUpYouLose = "PopUp_YouLose";
    public const string PopUpDisconnected = "PopUp_Disconnected";
    public const string Client = "Client";
    public const string Server = "Server";
}
