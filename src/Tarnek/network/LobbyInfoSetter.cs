using System.Text.Json.Nodes;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Network;

/// <summary>The lobby statistics panel: games today, games in progress, players in total and in the lobby.</summary>
public sealed class LobbyInfoSetter : Component
{
    public SceneObject? infoParent { get; set; }

    public Label? gpt { get; set; }

    public Label? gip { get; set; }

    public Label? tp { get; set; }

    public Label? pil { get; set; }

    /// <summary>Shows the panel with each member's JSON text.</summary>
    public void SetUpLobbyInfo(JsonObject packet)
    {
        infoParent?.SetActive(true);
        Set(gpt, packet, "gamesPlayedToday");
        Set(gip, packet, "gamesInProgress");
        Set(tp, packet, "playersTotal");
        Set(pil, packet, "playersInLobby");
    }

    protected override void Start() => infoParent?.SetActive(false);

    private static void Set(Label? label, JsonObject packet, string key)
    {
        if (label is not null)
        {
            label.Text = OnlineJson.RawText(packet, key);
        }
    }
}
