/*
 * Turns each received state into what the local seat sees, and closes the table when the game
 * ends. Start registers OnStateUpdate with the communication API; it stores the state in _cgd
 * first, because the drawing steps after it take no argument and read from there. It then switches
 * the turn indicators and starts the turn timer on the own turn. EndGame stops the timers, hides
 * the table and opens one closing pop-up.
 */
using Tarnek.Ads;
using Tarnek.Engine.Core;
using Tarnek.Rules;

namespace Tarnek.Network;

/// <summary>What the online client shows: each state from the local seat, and the end of the game.</summary>
public sealed partial class Client
{
    public void OnStateUpdate(GameMessage state)
    {
        // Any state shows that the host is alive, so its silence countdown starts again; the host
        // has no such timer.
        if (!isServer)
        {
            _serverTimer?.ResetAndStartTimer();
        }
        _cgd.gameInfo = _api?.gameInfo;
        _cgd.SetState(state);
        DebugLog("OnStateUpdate - " + state);
        if (_cgd.myHand is { } hand)
        {
            HandCardsSeen.UnionWith(hand.ConvertHandToRNames());
        }
        UpdateCardsOnScreen();
        UpdateScoreboard();
        UpdateEventText();
        UpdateGameLog();
        // Also false while the board is full, so a finished trick shows the waiting line. Each
        // state that arrives on the own turn restarts the full 45 seconds.
        if (_cgd.IsMyTurn())
        {
            yourTurn?.SetActive(true);
            turn?.SetActive(false);
            isClientTurn = true;
            _turnTimer.ResetAndStartTimer();
            return;
        }
        yourTurn?.SetActive(false);
        turn?.SetActive(true);
        isClientTurn = false;
        var names = OnlineJson.Embedded(_api?.gameInfo, "player_names");
        var name = OnlineJson.Text(names, _cgd.turn);
        // A turn whose seat has no name, or an empty one, gives "Server Processing".
        WaitingText = IsAPlayerName(name) ? "Waiting on " + name : "Server Processing";
        if (turn?.GetComponentInChildren<Engine.Ui.Label>(includeInactive: true) is { } label)
        {
            label.Text = WaitingText;
        }
    }

    /// <summary>The waiting line last shown.</summary>
    public string WaitingText { get; private set; } = string.Empty;

    public void UpdateCardsOnScreen()
    {
        if (_cardSpawner is null)
        {
            return;
        }
        // A hand, board or trump that could not be read is null, and its spawner call is skipped.
        if (_cgd.myHand is { } hand)
        {
            _cardSpawner.SpawnP1Hand(hand);
        }
        ShowBoard();
        if (_cgd.trump is { } trump)
        {
            _cardSpawner.SetTrumph(trump);
        }
        _cardSpawner.SetDeckImage();
    }

    public void UpdateScoreboard()
    {
        if (isServer || _cgd.scores is not { } scores)
        {
            return;
        }
        // For player2 with p1Score 10 and p2Score 7, the own side shows 7 and the opponents 10.
        var ownTeamFirst = _cgd.thisPlayer is Constants.PLAYER1 or Constants.PLAYER3;
        var points = PointsManager.Instance;
        points.SetPlayerPoints(ownTeamFirst ? scores.p1Score : scores.p2Score);
        points.SetPlayerRoundPoints(ownTeamFirst ? scores.p1RoundScore : scores.p2RoundScore);
        points.SetOpponentPoints(ownTeamFirst ? scores.p2Score : scores.p1Score);
        points.SetOpponentRoundPoints(ownTeamFirst ? scores.p2RoundScore : scores.p1RoundScore);
    }

    public void UpdateEventText()
    {
        if (!isServer)
        {
            EventsTextManager.Instance.SetEventText(_cgd.state?.event_message);
        }
    }

    public void UpdateGameLog()
    {
        if (_gameLog is null || _cgd.state is not { } state)
        {
            return;
        }
        // The host passes on only an empty log, which clears the display.
        if (!isServer || state.log.Length == 0)
        {
            _gameLog.SetLog(state.log);
        }
    }

    public void EndGame(MPGameEnded data)
    {
        Ended = data;
        var canvas = SceneObject.Find(OnlineTableNames.Canvas);
        if (canvas?.FindChild(OnlineTableNames.MultiplayerInitializer) is { } lobby)
        {
            SceneObject.Destroy(lobby);
        }
        SceneObject.Find(OnlineTableNames.Cards)?.SetActive(false);
        yourTurn?.SetActive(false);
        turn?.SetActive(false);
        isClientTurn = false;
        // Includes timers on inactive objects, so no later expiry plays a card or reports the
        // host.
        foreach (var timer in SceneObject.FindAll<TimerAndStopwatch>(includeInactive: true))
        {
            timer.ResetAndPauseTimer();
            timer.Enabled = false;
        }
        if (_gameHud is not null)
        {
            _gameHud.isVisible = false;
        }
        canvas?.FindChild(OnlineTableNames.PlayerNames)?.SetActive(false);
        foreach (var hidden in deactivateOnGameEnd)
        {
            hidden.SetActive(false);
        }
        _btnSpawner?.RemoveBegBtn();
        SceneObject.FindFirst<IInterstitialAds>()?.ShowInterstitial();
        if (data.end_state == MPGameEnded.END_STATE_COMPLETED)
        {
            // The winner is a seat key: player3 wins when it is "player1", and a null winner
            // counts as a loss.
            canvas?.FindChild(_cgd.IsThisPlayerOnTeam(data.winner) ? OnlineTableNames.PopUpYouWin : OnlineTableNames.PopUpYouLose)?.SetActive(true);
            return;
        }
        // Every other end state is shown as a disconnection.
        if (canvas?.FindChild(OnlineTableNames.PopUpDisconnected) is { } popup)
        {
            popup.SetActive(true);
            popup.GetComponentInChildren<PopUpDisconnected>(includeInactive: true)?.SetPlayerNameDCed(data.disconnectedPlayer);
        }
    }

    /// <summary>
    /// PlayCard calls this too, so an own card appears before the reply. For player2 the slots are
    /// drawn as c2, c3, c4, c1, in a new board that leaves _cgd.board in wire order.
    /// </summary>
    private void ShowBoard()
    {
        if (_cardSpawner is null || _cgd.board is not { } board)
        {
            return;
        }
        _cardSpawner.SpawnCardsPlayedOnBoard(_cgd.RotateBoardToPerspective(board));
    }
}
