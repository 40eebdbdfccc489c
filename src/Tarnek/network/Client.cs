using System.Globalization;
using Tarnek.Ads;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Table;

namespace Tarnek.Network;

/// <summary>
/// The online table of one device, the host's included: shows each new state from the local
/// seat (own hand at the bottom, the trick rotated, scores from the own side), sends the card the
/// person taps on the own turn, plays the first valid card when the 45 seconds run out, reports a
/// host silent for 135 seconds, and shows the end. Display steps are in the other part.
/// </summary>
public sealed partial class Client : Component, IOnlineClient
{
    private const string LogPrefix = "Client: ";
    private const string BegButtonName = "BtnBeg";
    private const int ServerLimitSeconds = 135;

    private ClickDetector? _clickDetector;
    private CardSpawner? _cardSpawner;
    private BtnSpawner? _btnSpawner;
    private GameLog? _gameLog;
    private GameHud? _gameHud;
    private readonly ClientGameData _cgd = new();
    private TimerAndStopwatch _turnTimer = null!;
    private TimerAndStopwatch? _serverTimer;
    private MultiplayerCommunicationAPI? _api;
    private TimedTask? _cardInFlight;

    public SceneObject? yourTurn { get; private set; }

    public SceneObject? turn { get; private set; }

    public SceneObject? networkDisrupted { get; private set; }

    public List<SceneObject> deactivateOnGameEnd { get; } = [];

    public bool canDebug { get; set; } = true;

    public bool isServer { get; private set; }

    public bool isClientTurn { get; private set; }

    /// <summary>The end shown, or null while the game runs.</summary>
    public MPGameEnded? Ended { get; private set; }

    /// <summary>Every card any state has shown in the local hand (tests check that only own cards appear).</summary>
    public HashSet<string> HandCardsSeen { get; } = [];

    public void SetThisPlayer(string thisPlayer)
    {
        _cgd.SetPlayer(thisPlayer);
        DebugLog("This player is - " + thisPlayer);
    }

    public void SetTurnGOs(SceneObject? yourTurnIndicator, SceneObject? waitingIndicator)
    {
        yourTurn = yourTurnIndicator;
        turn = waitingIndicator;
        yourTurn?.SetActive(false);
        turn?.SetActive(false);
    }

    public void SetNetDisruptGO(SceneObject? obj)
    {
        networkDisrupted = obj;
        networkDisrupted?.SetActive(false);
    }

    public void SetServerFlag(bool flag) => isServer = flag;

    public ClientGameData GetClientState() => _cgd;

    /// <summary>True when the local seat has the turn and may play <paramref name="card"/>: any card when leading, else follow suit or trump when able.</summary>
    public bool IsCardValidToPlay(Card card)
    {
        if (!_cgd.IsMyTurn())
        {
            return false;
        }
        if (_cgd.state?.player_lead_board == _cgd.thisPlayer || _cgd.lead is not { } lead)
        {
            return true;
        }
        if (_cgd.myHand is not { } hand || !hand.Cards.Any(c => c.Suit == lead.Suit))
        {
            return true;
        }
        return card.Suit == lead.Suit || card.Suit == _cgd.trump?.Suit;
    }

    /// <summary>Sends a card from the local hand; ignored while the game is not running or a card is on its way.</summary>
    public void PlayCard(string card)
    {
        isClientTurn = false;
        if (_api?.status != Status.InGame)
        {
            return;
        }
        _turnTimer.ResetAndPauseTimer();
        _cardSpawner?.RemoveOnePlayerCard(card);
        _cgd.PlayCardToBoard(card);
        ShowBoard();
        _cardInFlight = StartTask(_api.PlayCard(_cgd.thisPlayer, card));
        yourTurn?.SetActive(false);
    }

    /// <summary>True while a sent card waits for its reply.</summary>
    public bool IsCardInFlight => _cardInFlight is { IsDone: false };

    public void TimeToPlayExpired()
    {
        isClientTurn = false;
        if (_cgd.myHand is not { } hand)
        {
            DebugLog("Player hand is null");
            return;
        }
        var card = hand.Cards.FirstOrDefault(IsCardValidToPlay);
        if (card is null)
        {
            DebugLog("TimeToPlay Expired");
            return;
        }
        PlayCard(card.ToRName());
    }

    public void ServerTimedOut()
    {
        DebugLog("ServerTimedOut");
        if (_api is not null && _serverTimer is not null)
        {
            StartTask(_api.ServerTimedOut(_cgd.GetPlayerID(), _serverTimer.TotalTimeInMinutes()));
        }
    }

    /// <summary>The names of next, partner and before, from the game information's "player_names".</summary>
    public string[] GetPlayerNames()
    {
        var names = OnlineJson.Embedded(_api?.gameInfo, "player_names");
        return [.. _cgd.OtherSeats().Select(seat => OnlineJson.Text(names, seat) ?? string.Empty)];
    }

    public bool IsAPlayerName(string? text)
    {
        var names = OnlineJson.Embedded(_api?.gameInfo, "player_names");
        return text is { Length: > 0 } && Constants.Seats.Any(seat => OnlineJson.Text(names, seat) == text);
    }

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
        _cgd.gameInfo = _api?.gameInfo;
        _btnSpawner = SceneObject.FindFirst<BtnSpawner>();
        _cardSpawner = SceneObject.FindFirst<CardSpawner>();
        _clickDetector = SceneObject.FindFirst<ClickDetector>();
        _gameHud = SceneObject.FindFirst<GameHud>();
        _gameLog = SceneObject.FindFirst<GameLog>(includeInactive: true);
        isClientTurn = false;
        _turnTimer = SceneObject.AddComponent(new TimerAndStopwatch { isStopwatch = true });
        _turnTimer.AddTimeExpiredCallback(TimeToPlayExpired);
        _turnTimer.goText = SceneObject.Find(OnlineTableNames.Canvas)?.FindChild(Constants.GO_TURN_TIMER)?.GetComponentInChildren<Label>(includeInactive: true);
        _turnTimer.SetLimit(Constants.TIME_TO_PLAY);
        _turnTimer.ResetAndPauseTimer();
        if (!isServer)
        {
            _serverTimer = SceneObject.Create("ServerTimer", SceneObject).AddComponent(new TimerAndStopwatch { isStopwatch = true });
            _serverTimer.SetLimit(ServerLimitSeconds);
            _serverTimer.AddTimeExpiredCallback(ServerTimedOut);
            _serverTimer.ResetAndStartTimer();
        }
        if (_api is not null)
        {
            _api.AddOnUpdateCallback(OnStateUpdate);
            _api.onNetworkDisrupt.Add(NetworkDisrupted);
            _api.onNetworkReconnect.Add(NetworkReconnected);
        }
        var names = GetPlayerNames();
        DebugLog("Player names: " + string.Join(" | ", names));
        SceneObject.FindFirst<UIPlayerNamesSetter>(includeInactive: true)?.SetPlayerNames(names);
    }

    protected override void Update()
    {
        var tapped = _clickDetector?.DetectClickedObject();
        if (tapped is null)
        {
            return;
        }
        if (tapped == BegButtonName)
        {
            DebugLog("BegBtn Pressed");
            return;
        }
        if (!int.TryParse(tapped, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) || ClientGameData.CardOf(tapped) is not { } card)
        {
            return;
        }
        if (IsCardInFlight)
        {
            DebugLog("a card is on its way; the tap is ignored");
            return;
        }
        if (IsCardValidToPlay(card))
        {
            PlayCard(number.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnDestroy() => Log.Info(LogPrefix + "Client destroyed");

    private void NetworkDisrupted()
    {
        _turnTimer.PauseTimer();
        if (!isServer)
        {
            _serverTimer?.PauseTimer();
        }
        networkDisrupted?.SetActive(true);
    }

    private void NetworkReconnected()
    {
        if (_cgd.thisPlayer == _api?.state.turn)
        {
            _turnTimer.ResumeTimer();
        }
        if (!isServer)
        {
            _serverTimer?.ResumeTimer();
        }
        networkDisrupted?.SetActive(false);
    }
}
