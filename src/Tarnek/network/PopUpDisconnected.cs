using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Network;

/// <summary>The end-of-game pop-up that names the player who dropped out.</summary>
public sealed class PopUpDisconnected : Component
{
    public Label? playerDCed { get; set; }

    public void SetPlayerNameDCed(string? name)
    {
        if (playerDCed is not null)
        {
            playerDCed.Text = name + " has disconnected...";
        }
    }
}
