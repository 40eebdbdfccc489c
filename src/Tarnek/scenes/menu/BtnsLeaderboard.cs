using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Network;
using Tarnek.Shared;
using Tarnek.Table;

namespace Tarnek.Scenes.Menu;

/// <summary>The leaderboard screen's two tabs: one table shown, its tab lit, and the player's own totals for it.</summary>
public sealed class BtnsLeaderboard : Component
{
    public SceneObject? leaderboardSP;
    public SceneObject? leaderboardMP;
    public UiImage? btnSP;
    public UiImage? btnMP;

    /// <summary>The own totals; its parent object is the own-totals panel.</summary>
    public Label? plStats;

    public string txt_sp = string.Empty;
    public string txt_mp = string.Empty;

    private bool _singlePlayerShown = true;

    public void ClickLeaderboardSP() => Select(singlePlayer: true);

    public void ClickLeaderboardMP() => Select(singlePlayer: false);

    public void SetSPMPStrings(string sp, string mp)
    {
        txt_sp = sp;
        txt_mp = mp;
    }

    /// <summary>Shows the own-totals panel with the selected tab's text, once a sign-in has made them known.</summary>
    public void ShowTotals()
    {
        plStats?.SceneObject.Parent?.SetActive(true);
        if (plStats is not null)
        {
            plStats.Text = _singlePlayerShown ? txt_sp : txt_mp;
        }
    }

    protected override void Start()
    {
        ClickLeaderboardSP();
        plStats?.SceneObject.Parent?.SetActive(PlayerWebServices.Instance?.SignedIn == true);
    }

    private void Select(bool singlePlayer)
    {
        SoundManager.Instance?.PlayClick();
        _singlePlayerShown = singlePlayer;
        leaderboardSP?.SetActive(singlePlayer);
        leaderboardMP?.SetActive(!singlePlayer);
        if (btnSP is not null)
        {
            btnSP.Color = singlePlayer ? Colors.COLOR_YELLOW_BRIGHT : Colors.COLOR_WHITE;
        }
        if (btnMP is not null)
        {
            btnMP.Color = singlePlayer ? Colors.COLOR_WHITE : Colors.COLOR_YELLOW_BRIGHT;
        }
        if (plStats is not null)
        {
            plStats.Text = singlePlayer ? txt_sp : txt_mp;
        }
    }
}
