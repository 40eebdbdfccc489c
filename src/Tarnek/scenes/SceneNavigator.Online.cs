using Tarnek.Engine.Core;
using Tarnek.Network;

namespace Tarnek.Scenes;

/// <summary>Leaving the online table: the host reports its departure, any other device leaves the lobby.</summary>
public sealed partial class SceneNavigator
{
    partial void WithdrawFromOnlineMatch()
    {
        if (SceneObject.FindFirst<Server>() is { } server)
        {
            Log.Info("Calling Server Destroy from Scene Navigator");
            server.ServerDestroy();
            return;
        }
        if (MultiplayerCommunicationAPI.Instance is { } api)
        {
            StartTask(api.LeaveLobby());
        }
    }
}
