using System.Collections;
using System.Globalization;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Network;
using Tarnek.Shared;
using Tarnek.Table;

namespace Tarnek.Scenes.Menu;

public sealed partial class MainMenuHandler
{
    /// <summary>The background of the player's own rows while signed in.</summary>
    public static readonly Color OwnRowColor = new(0f, 1f, 0f, 1f);

    public const string NameNotSavedText = "Your name could not be saved. Try again later.";

    public TextInput? PlayerName;
    public SceneObject[] SignIn = [];
    public ObjectTemplate? lb_row;
    public SceneObject? lb_table;
    public SceneObject? lb_mp_table;
    public BtnsLeaderboard? blb;

    /// <summary>The options screen's line under the name input: why a name was refused, or what became of it.</summary>
    public Label? nameMessage;

    private PlayerWebServices? _account;

    public void SignInPlayGames() => PlayerWebServices.Instance?.SignInPlayGames();

    /// <summary>Covers the menu with the loading screen until the account service is idle, then loads the menu afresh.</summary>
    public IEnumerator DisplayLoadingScreen()
    {
        foreach (var canvas in canvases)
        {
            canvas.SetActive(false);
        }
        loadingScreen?.SetActive(true);
        while (PlayerWebServices.Instance?.isRunning == true)
        {
            yield return new WaitForSeconds(1f);
        }
        SceneObject.World?.LoadScene(Strings.SCENE_MAIN_MENU);
    }

    public void SetUpLeaderboard()
    {
        var account = PlayerWebServices.Instance;
        var signedIn = account?.SignedIn == true;
        if (signedIn)
        {
            var own = account!.GetOwnRecord();
            blb?.SetSPMPStrings(SinglePlayerTotals(own[0], own[1]), OnlineTotals(own[1]));
            // Shown at once rather than at the next menu load, so a sign-in made here shows them.
            blb?.ShowTotals();
        }
        var ownId = signedIn ? account!.ThisPlayer.id : (int?)null;
        FillTable(lb_table, account?.LeaderboardSP.qxScores ?? [], ownId, p => (Text(p.sp_wins), Text(p.sp_losses), Text(p.sp_hangjacks)));
        FillTable(lb_mp_table, account?.LeaderboardMP.qxScores ?? [], ownId, p => (Text(p.mp_wins), Text(p.mp_losses), "--"));
    }

    /// <summary>The own single-player totals: what the service has counted plus what waits for upload.</summary>
    public static string SinglePlayerTotals(Player pending, Player record) =>
        record.username + "   (Vs CPU)\n" + "Wins - " + Text(pending.sp_wins + record.sp_wins)
        + "   |  Losses - " + Text(pending.sp_losses + record.sp_losses)
        + "   |   Hangjacks: " + Text(pending.sp_hangjacks + record.sp_hangjacks);

    public static string OnlineTotals(Player record) =>
        record.username + "   (Online)\n" + "Wins - " + Text(record.mp_wins) + "   |  Losses - " + Text(record.mp_losses);

    /// <summary>Checks the typed name and, when it passes, asks the service to rename the player.</summary>
    public void SubmitName()
    {
        if (PlayerNameRule.Check(PlayerName?.Text, out var problem) is not { } name)
        {
            ShowNameMessage(problem);
            return;
        }
        if (PlayerWebServices.Instance is not { } account || !account.SignedIn)
        {
            ShowNameMessage("Sign in to choose your name.");
            return;
        }
        SoundManager.Instance?.PlayClick();
        if (account.UpdateName(name) is { } rename)
        {
            ShowNameMessage("Saving your name...");
            StartTask(ReportRename(rename, account, name));
        }
    }

    /// <summary>Tells the player whether the server took the name, once the rename request has ended.</summary>
    private IEnumerator ReportRename(TimedTask rename, PlayerWebServices account, string name)
    {
        yield return rename;
        ShowNameMessage(account.ThisPlayer.username == name ? "Your name is now " + name + "." : NameNotSavedText);
    }

    private void StartAccount()
    {
        _account = PlayerWebServices.Instance;
        if (_account is null)
        {
            return;
        }
        _account.AddSignInCallback(SetUpLeaderboard, this);
        _account.AddSignInCallback(SetUpOptionsScreen, this);
        _account.RecordChanged += OnRecordChanged;
        // A top ten that arrives while the menu is open is shown at once, not at the next menu load.
        _account.LeaderboardsChanged += SetUpLeaderboard;
    }

    private void StopAccount()
    {
        if (_account is not null)
        {
            _account.RecordChanged -= OnRecordChanged;
            _account.LeaderboardsChanged -= SetUpLeaderboard;
        }
    }

    private void SetUpSignInControls()
    {
        var show = PlayerWebServices.Instance?.SignedIn != true && !SceneObjectMethods.isPlatformiOS();
        foreach (var control in SignIn)
        {
            control.SetActive(show);
        }
        if (PlayerName is not null && PlayerName.Text.Length == 0 && PlayerWebServices.Instance?.SignedIn == true)
        {
            PlayerName.Text = PlayerWebServices.Instance.ThisPlayer.username;
        }
    }

    private void OnRecordChanged()
    {
        // Every record reply lands here (uploads too), so the rename message comes from the rename itself.
        if (_account is { SignedIn: true })
        {
            // A new account's sign-in callbacks run before its record exists; its name arrives here.
            SetUpSignInControls();
            SetUpLeaderboard();
        }
    }

    private void ShowNameMessage(string text)
    {
        if (nameMessage is not null)
        {
            nameMessage.Text = text;
        }
    }

    private void FillTable(SceneObject? table, Player[] board, int? ownId, Func<Player, (string Wins, string Losses, string HangJacks)> cells)
    {
        if (table is null || lb_row is null)
        {
            return;
        }
        ClearRows(table);
        for (var i = 0; i < board.Length; i++)
        {
            var entry = board[i];
            var row = SceneObject.Instantiate(lb_row, table.Position, table);
            row.LocalScale = System.Numerics.Vector3.One;
            var setup = row.GetComponent<SetupLBRow>()!;
            var (wins, losses, hangJacks) = cells(entry);
            setup.SetupText(i + 1, entry.username, wins, losses, hangJacks);
            if (entry.id == ownId)
            {
                setup.ChangeBGColor(OwnRowColor);
            }
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
