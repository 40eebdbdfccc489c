/*
 * Keeps the rules engine on one device and shares it with the other seats as published state.
 * Start wires the engine, the timers and the service callbacks, then the first deal goes out
 * through UpdateOnlineState. Incoming states enter at OnStateUpdate, which ignores them until the
 * board is full; it then copies the hands and board into the engine and lets EndRound score the
 * trick and publish the next state. The clients timer runs beside this loop: it restarts on each
 * incoming state, and its expiry either plays a card for the waiting seat or ends the match.
 */
using System.Collections;
using System.Globalization;
using Tarnek.Engine.Core;
using Tarnek.Rules;
using Tarnek.Table;

namespace Tarnek.Network;

/// <summary>
/// The match host, on the device of "player1": runs the rules engine in online mode, publishes
/// the whole state at the start of every trick, resolves a full board two seconds after it is
/// seen, plays for a seat when no state has arrived for 90 seconds, and reports the end.
/// </summary>
public sealed class Server : Component, IGameEndListener
{
    private const string LogPrefix = "Server: ";
    private const int ClientsLimitSeconds = 90;
    private const float TrickPauseSeconds = 2f;

    private CpuGameManager _gameManager = null!;
    private GameLog? _gameLog;
    private TimerAndStopwatch? _timer;
    private TimerAndStopwatch _clientsTimer = null!;
    private MultiplayerCommunicationAPI? _api;
    /// <summary>
    /// True from the moment a full board is accepted until the pause in EndRound is over; states
    /// arriving in between cannot start a second resolution.
    /// </summary>
    private bool _resolving;
    /// <summary>
    /// Starts at -1 so that a first state numbered 0 is still logged.
    /// </summary>
    private int _loggedNumber = -1;

    /// <summary>Seat time-outs outside disruptions so far in this game.</summary>
    public int autoplayed { get; private set; }

    /// <summary>
    /// Gates DebugLog only; direct calls to Log are written regardless.
    /// </summary>
    public bool canDebug { get; set; } = true;

    /// <summary>Shuffles every pack with this generator when set before the start step (tests).</summary>
    public Random? ShuffleRandom { get; set; }

    /// <summary>The rules engine; null before the start step.</summary>
    public CpuGameManager? GameManager => _gameManager;

    public void EndGame(string winner)
    {
        DebugLog("Ending Game");
        var record = MPGameEnded.MPGameCompleted();
        record.duration = Minutes();
        record.winner = winner;
        if (_api is not null)
        {
            StartTask(_api.EndGame(record, false));
        }
    }

    /// <summary>Reports the match ended by the host's departure, unless it has ended already.</summary>
    public void ServerDestroy() => ServerDestroy(true);

    /// <summary>
    /// Both quitting and removal lead here, so the status check has to come first: once the match
    /// is marked as ended, a further call sends nothing.
    /// </summary>
    public void ServerDestroy(bool forced)
    {
        if (_api is null || _api.status == Status.GameEnded)
        {
            return;
        }
        DebugLog("destroyed before game ended");
        var record = MPGameEnded.MPGameDisconnected();
        record.duration = _timer is null ? "0" : Minutes();
        // The host runs on the device of "player1", so that seat is reported as the one who left.
        record.disconnectedPlayerID = _api.SeatPlayerId(Constants.PLAYER1);
        // The report goes out in this call; the routine only waits for its reply.
        var waiting = _api.EndGame(record, forced);
        // During removal the component may no longer be active; the routine is then not started
        // and the reply goes unread.
        if (IsActiveAndEnabled)
        {
            StartTask(waiting);
        }
    }

    /// <summary>
    /// Slots go out in seat order, player1 to player4, which in the engine's terms is c1, oc1, c2,
    /// oc2; then the lead card and the trump. A missing card becomes an empty text.
    /// </summary>
    public string ConvertCardsOnBoardToJSON()
    {
        var board = _gameManager.Table.Board;
        return new MPBoard(CardName(board.c1), CardName(board.oc1), CardName(board.c2), CardName(board.oc2), CardName(board.cLead), CardName(_gameManager.trumph)).ToJson();
    }

    public string ConvertScoreBoardToJSON()
    {
        var points = _gameManager.Table.Points;
        return new ScoreBoard(points.PlayerPoints, points.PlayerRoundPoints, points.OpponentPoints, points.OpponentRoundPoints).ToJson();
    }

    public string ConvertPlayersHandsToJSON()
    {
        var hands = new PlayersHands();
        hands.ExtractHandsFromGameManager(_gameManager);
        return hands.ToJson();
    }

    /// <summary>Writes a full wire board into the trick table; false (nothing written) when a slot is no card.</summary>
    public bool ConvertJSONBoardToCardsOnBoard(MPBoard board)
    {
        // All five cards are parsed before the table is touched, so one unreadable slot, the lead
        // included, leaves the old board whole.
        var cards = new[] { board.c1, board.c2, board.c3, board.c4, board.cLead }.Select(ClientGameData.CardOf).ToArray();
        if (cards.Any(card => card is null))
        {
            return false;
        }
        // The wire's c2 is player2's card and belongs in oc1, while the wire's c3 is player3's and
        // belongs in c2; matching the slots by name would hand cards to the wrong partnership.
        var table = _gameManager.Table.Board;
        (table.c1, table.oc1, table.c2, table.oc2, table.cLead) = (cards[0], cards[1], cards[2], cards[3], cards[4]);
        return true;
    }

    public static bool isBoardFull(MPBoard? board) => board?.IsFull() == true;

    public void DebugLog(string msg)
    {
        if (canDebug)
        {
            Log.Info(LogPrefix + msg);
        }
    }

    protected override void Start()
    {
        _api = SceneObject.FindFirst<MultiplayerCommunicationAPI>();
        _gameManager = new CpuGameManager(true, ShuffleRandom);
        _gameLog = SceneObject.FindFirst<GameLog>(includeInactive: true);
        _timer = SceneObject.AddComponent(new TimerAndStopwatch());
        _timer.ResetAndStartTimer();
        _clientsTimer = SceneObject.Create("ClientsTimer", SceneObject).AddComponent(new TimerAndStopwatch { isStopwatch = true });
        // The limit and callback are set while the timer is held; counting starts only after the
        // first deal is published.
        _clientsTimer.SetLimit(ClientsLimitSeconds);
        _clientsTimer.AddTimeExpiredCallback(ClientTimeToPlayExpired);
        _clientsTimer.ResetAndPauseTimer();
        if (_api is null)
        {
            Log.Error(LogPrefix + "the scene has no communication service; the host cannot run");
            return;
        }
        // Subscribed before the first deal, so that no state following that upload is missed.
        _api.AddOnUpdateCallback(OnStateUpdate);
        _api.onNetworkDisrupt.Add(NetworkDisrupted);
        _api.onNetworkReconnect.Add(NetworkReconnected);
        _gameManager.Table.Board.ClearAllGlobals();
        _gameManager.Table.EventText.SetEventText("____");
        _gameManager.SetUpNewGame();
        Deal();
        _clientsTimer.ResetAndStartTimer();
    }

    protected override void Update()
    {
        if (_api is not null && _api.state.number != _loggedNumber)
        {
            _loggedNumber = _api.state.number;
            DebugLog("state number " + _loggedNumber.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnApplicationQuit()
    {
        DebugLog("Application Quit");
        ServerDestroy(true);
    }

    protected override void OnDestroy()
    {
        DebugLog("Server destroyed");
        ServerDestroy(true);
    }

    /// <summary>
    /// Publishing comes last, so the upload carries the new hands, scores and turn.
    /// </summary>
    private void Deal()
    {
        _gameManager.SetUpNewRound();
        _gameManager.DebugAllHands();
        _gameManager.UpdateScoreBoard();
        _gameManager.SetInitialPlayerPointProperties();
        UpdateOnlineState();
    }

    private void UpdateOnlineState()
    {
        // An upload opens a trick, so the seat whose turn it is also leads; one value fills both
        // fields.
        var turn = _gameManager.GetWhoseTurnItIs();
        var message = new GameMessage
        {
            board = ConvertCardsOnBoardToJSON(),
            player_lead_board = turn,
            turn = turn,
            scores = ConvertScoreBoardToJSON(),
            players_hands = ConvertPlayersHandsToJSON(),
            event_message = _gameManager.Table.EventText.ReturnEventText(),
            log = _gameLog?.GetLog() ?? string.Empty,
        };
        DebugLog("UpdateOnlineState - " + message);
        _api?.SetLocalGameState(message);
    }

    private void OnStateUpdate(GameMessage state)
    {
        // Restarted before any check: a partly filled or unreadable state also counts as a sign of
        // life.
        _clientsTimer.ResetAndStartTimer();
        var board = MPBoard.FromJson(state.board);
        // One resolution per trick: the full board stays until the next upload.
        if (!isBoardFull(board) || _resolving || _gameManager.endGame)
        {
            return;
        }
        string[] seats = [Constants.PLAYER1, Constants.PLAYER2, Constants.PLAYER3, Constants.PLAYER4];
        var hands = seats.Select(seat => PlayersHands.HandOf(state.players_hands, seat)).ToArray();
        // The hands are tested first, so the table is written only when all four are readable; on
        // failure the engine stays unchanged.
        if (hands.Any(hand => hand is null) || !ConvertJSONBoardToCardsOnBoard(board!))
        {
            Log.Warning(LogPrefix + "a full board with unreadable cards or hands is ignored");
            return;
        }
        _gameManager.p1.SetHand(hands[0]!);
        _gameManager.op1.SetHand(hands[1]!);
        _gameManager.p2.SetHand(hands[2]!);
        _gameManager.op2.SetHand(hands[3]!);
        // Set before the routine starts, so the guard above already holds during its wait.
        _resolving = true;
        StartTask(EndRound());
        Log.Info("Server OnStateUpdate:" + state);
    }

    private IEnumerator EndRound()
    {
        DebugLog("Ending Round");
        yield return new WaitForSeconds(TrickPauseSeconds);
        // Cleared before the upload below, so a state that follows it is not turned away.
        _resolving = false;
        _gameManager.EndRound();
        if (_gameManager.dealNewHand)
        {
            DebugLog("Dealing New Hand");
            // True stops the routine here: no dealer swap, deal or upload follows.
            if (_gameManager.EndHandResolvePoints())
            {
                yield break;
            }
            _gameManager.SwapDealers();
            _gameManager.SetLeadByTurn();
            // Left set, this flag would make the next trick end in a new deal as well.
            _gameManager.dealNewHand = false;
            _gameManager.Table.Board.cLead = null;
            Deal();
        }
        else
        {
            // The old lead must go before publishing, or the next trick would open with it on the
            // board.
            _gameManager.Table.Board.cLead = null;
            UpdateOnlineState();
        }
    }

    private void ClientTimeToPlayExpired()
    {
        // An expiry during a disruption is not held against the seat: the count stays as it is and
        // the wait begins again.
        if (_api is null || _api.status == Status.NetworkDisrupted)
        {
            _clientsTimer.ResetAndStartTimer();
            return;
        }
        var turn = SceneObject.FindFirst<Client>()?.GetClientState().turn ?? _api.state.turn;
        // One count for the whole table, not per seat; the seat whose time-out reaches the limit
        // is the one reported as disconnected.
        autoplayed++;
        if (autoplayed >= Constants.AUTOPLAY_LIMIT)
        {
            var record = MPGameEnded.MPGameDisconnected();
            record.duration = Minutes();
            record.disconnectedPlayerID = _api.SeatPlayerId(turn);
            record.disconnectedPlayer = _api.SeatPlayerName(turn);
            DebugLog("Disconnected Player Turn: " + turn);
            DebugLog("Disconnected player id: " + record.disconnectedPlayerID);
            DebugLog("Disconnected Player Name: " + record.disconnectedPlayer);
            StartTask(_api.EndGame(record, false));
            DebugLog("Client Timed Out, Ending game");
            return;
        }
        PlayForSeat(turn);
        // Restarted even when no card could be played, so the seat is tried again after another 90
        // seconds.
        _clientsTimer.ResetAndStartTimer();
    }

    private void PlayForSeat(string turn)
    {
        var isLead = _api!.state.player_lead_board == turn;
        DebugLog(string.Format(CultureInfo.InvariantCulture, "isLead: {0} | lead: {1} | turn: {2}", isLead, _api.state.player_lead_board, turn));
        var seat = turn switch
        {
            Constants.PLAYER1 => _gameManager.p1,
            Constants.PLAYER2 => _gameManager.op1,
            Constants.PLAYER3 => _gameManager.p2,
            Constants.PLAYER4 => _gameManager.op2,
            _ => null,
        };
        // Without a known seat, a card in hand, a trump and a readable board there is nothing to
        // choose from, so the turn is left alone.
        if (seat is null || seat.Hand.NumCards == 0 || _gameManager.trumph is not { } trump || MPBoard.FromJson(_api.state.board) is not { } board)
        {
            return;
        }
        // The board comes from the latest state because the engine's table is filled from the wire
        // only once a trick is complete; the hand is the engine's own.
        var card = PlayersAI.SelectACard(seat.Hand, isLead, trump, new CardsOnBoard(board, _api.state.player_lead_board));
        if (card is null)
        {
            return;
        }
        DebugLog("Playing Card for timed out client: " + turn + " | " + card.ToRName());
        // The card goes out through the service and is not applied to the engine here; it reaches
        // the engine with the full board.
        StartTask(_api.PlayCard(turn, card.ToRName()));
    }

    private void NetworkDisrupted() => _clientsTimer.ResetAndPauseTimer();

    private void NetworkReconnected() => _clientsTimer.ResumeTimer();

    /// <summary>
    /// Invariant culture keeps the reported text the same on every device; without a timer it is
    /// "0".
    /// </summary>
    private string Minutes() => (_timer?.TimeElapsedInMinutes() ?? 0).ToString(CultureInfo.InvariantCulture);

    private static string CardName(Cards.Card? card) => card?.ToRName() ?? string.Empty;
}
