using System.Text.Json.Nodes;
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;
using Tarnek.Rules;
using Tarnek.Shared;

namespace Tarnek.Network;

/// <summary>
/// The one link of the online table to the game web service: the lobby, the shared state, the
/// host's uploads, card plays and end reports, with the connection status and the device's
/// copy of the state. At most one polling, upload or card request is in flight; new states,
/// disruptions and reconnections are told through three callback lists. This file holds the
/// state machine; the requests are in the other part of the class.
/// </summary>
public sealed partial class MultiplayerCommunicationAPI : Component, IOnlineGameInformation
{
    private const string LogPrefix = "MultiplayerCommunicationAPI: ";
    private const int LoggedReplyLength = 512;

    private readonly List<HttpRequest> _requests = [];
    private Status tmp;
    private int _game_id;
    private bool _isProcessing;
    private float _updateCounter;
    private TimerAndStopwatch _disruptTimer = null!;
    private bool _disruptedInLobby;
    private bool _uploadRunning;
    private int _uploadGeneration;
    private Status? _loggedStatus;
    private bool? _loggedTurn;

    /// <summary>The service of the world running on this thread: its most recently created one.</summary>
    public static MultiplayerCommunicationAPI? Instance => World.Current?.Services.Find<MultiplayerCommunicationAPI>();

    /// <summary>The device's copy of the game state; callers may keep the reference.</summary>
    public GameMessage state { get; private set; } = new();

    public List<Action<GameMessage>> onUpdate { get; } = [];

    public List<Action> onNetworkDisrupt { get; } = [];

    public List<Action> onNetworkReconnect { get; } = [];

    public Status status { get; private set; } = Status.Idle;

    /// <summary>The game information: the last lobby reply.</summary>
    public JsonNode? gameInfo { get; private set; }

    /// <summary>The last lobby statistics with at least two members.</summary>
    public JsonObject? lobbyInfo { get; private set; }

    public bool canDebug { get; set; } = true;

    /// <summary>The build's addresses and keys; set before the scene starts the service.</summary>
    public BuildSettings Build { get; set; } = BuildSettings.Current;

    /// <summary>"token" and "player_id" of the signed-in player, or null while there is no player record.</summary>
    public Func<IReadOnlyList<KeyValuePair<string, string>>?> AuthForm { get; set; } = () => null;

    /// <summary>The requests of this service that have not ended (tests and headless runs wait for them).</summary>
    public IReadOnlyList<HttpRequest> RequestsInFlight
    {
        get
        {
            _requests.RemoveAll(request => request.IsDone);
            return _requests;
        }
    }

    /// <summary>The game id the lobby gave, 0 until a game is found.</summary>
    public int GameId => _game_id;

    public string URL_JOIN_LOBBY => Build.URL_BASE + "lobby/join";

    public string URL_LEAVE_LOBBY => Build.URL_BASE + "lobby/leave";

    public string URL_UPDATE_LOCAL_STATE => Build.URL_BASE + "mp/getstate/";

    public string URL_PLAY_CARD => Build.URL_BASE + "mp/playcard";

    public string URL_POST_LOCAL_STATE => Build.URL_BASE + "mp/update";

    public string URL_END_GAME => Build.URL_BASE + "mp/end";

    public string URL_SERVER_TIMEOUT => Build.URL_BASE + "mp/servertimeout";

    public string URL_NET_DISRUPTED => Build.URL_BASE + "mp/netdisrupted";

    /// <summary>The service status address.</summary>
    public static string APIStatusURL() => Constants.URL_BASE + "status";

    /// <summary>True when the text starts with "{" or "["; otherwise the text is logged.</summary>
    public static bool isValidJson(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Info("isValidJson " + "the reply is empty" + "\n" + text);
            return false;
        }
        if (text[0] is '{' or '[')
        {
            return true;
        }
        Log.Info(Shorten(text));
        return false;
    }

    /// <summary>True when the text is a record of two members or more whose "number" differs from the held one.</summary>
    public bool CheckForStateChange(string? text) => GameMessage.NumberOf(text) is { } number && number != state.number;

    /// <summary>
    /// Takes a state record over into the held state, all or nothing: a text that cannot be
    /// parsed, or a member that cannot be read, changes nothing and is logged.
    /// </summary>
    public bool ConvertJSONToState(string? text)
    {
        var read = new GameMessage();
        if (!read.ReadStateRecord(text))
        {
            Log.Info(LogPrefix + "ConvertJSONToState error in parsing data");
            return false;
        }
        state.number = read.number;
        state.card_to_play = read.card_to_play;
        state.board = read.board;
        state.player_lead_board = read.player_lead_board;
        state.turn = read.turn;
        state.scores = read.scores;
        state.players_hands = read.players_hands;
        state.event_message = read.event_message;
        state.log = read.log;
        return true;
    }

    /// <summary>Enters the lobby and polls it at once; later polls follow the polling tick.</summary>
    public void JoinLobby()
    {
        DebugLog("Joining Lobby");
        status = Status.InLobby;
        StartTask(PollLobby());
    }

    /// <summary>The host's upload: keeps the held state number, holds <paramref name="gm"/> and uploads it.</summary>
    public void SetLocalGameState(GameMessage gm)
    {
        gm.number = state.number;
        gm.game_id = state.game_id;
        state = gm;
        _uploadGeneration++;
        if (!_uploadRunning)
        {
            _uploadRunning = true;
            StartTask(PostLocalState());
        }
    }

    public void AddOnUpdateCallback(Action<GameMessage> callback) => onUpdate.Add(callback);

    /// <summary>Marks the game ended and shows the end on this device's online table.</summary>
    public void EndGameClient(MPGameEnded data)
    {
        status = Status.GameEnded;
        SceneObject.FindFirst<IOnlineClient>()?.EndGame(data);
    }

    public void DebugLog(string msg)
    {
        if (canDebug)
        {
            Log.Info(LogPrefix + msg);
        }
    }

    protected override void Awake() => SceneObject.World?.Services.Replace(this);

    protected override void Start()
    {
        _disruptTimer = SceneObject.AddComponent(new TimerAndStopwatch());
        _disruptTimer.ResetAndPauseTimer();
    }

    protected override void Update()
    {
        var clientTurn = IsClientTurn();
        LogWhenChanged(clientTurn);
        _updateCounter += Time.DeltaTime;
        if (_updateCounter <= Constants.UPDATE_INTERVAL)
        {
            return;
        }
        _updateCounter = 0f;
        switch (status)
        {
            case Status.NetworkDisrupted:
                StartTask(PollNetwork());
                break;
            case Status.InGame when !clientTurn:
                StartTask(UpdateLocalState());
                break;
            case Status.InLobby:
                StartTask(PollLobby());
                break;
        }
    }

    protected override void OnApplicationQuit()
    {
        DebugLog("Application Quit");
        LeaveLobby();
    }

    protected override void OnDestroy()
    {
        SceneObject.World?.Services.Release(this);
        DebugLog("Destroyed");
    }

    private static bool IsClientTurn() => SceneObject.FindFirst<IOnlineClient>()?.isClientTurn ?? false;

    private static string Shorten(string text) => text.Length <= LoggedReplyLength ? text : text[..LoggedReplyLength] + "...";

    // The status and the turn question are written when they change: once a frame would be
    // sixty lines a second in the log file and the terminal.
    private void LogWhenChanged(bool clientTurn)
    {
        if (_loggedStatus != status)
        {
            _loggedStatus = status;
            Log.Info(LogPrefix + status);
        }
        if (_loggedTurn != clientTurn)
        {
            _loggedTurn = clientTurn;
            DebugLog("isClientTurn:" + (clientTurn ? "True" : "False"));
        }
    }

    private void SetStatus(Status s)
    {
        tmp = status;
        status = s;
    }

    private void RollbackStatus() => status = tmp;

    private bool CanProcess() => status != Status.GameEnded && !_isProcessing;

    private void HandleHTTPError(string msg) => DebugLog(msg);

    /// <summary>True, after declaring a disruption, when the reply is not JSON.</summary>
    private bool CheckNetworkResponseForDisruption(string text)
    {
        if (isValidJson(text))
        {
            return false;
        }
        DebugLog("NetworkDisruption Detected: " + Shorten(text));
        NetworkDisrupted();
        return true;
    }

    private void NetworkDisrupted()
    {
        // A reply that arrives after the end must not bring an ended game back to life.
        if (status == Status.GameEnded)
        {
            return;
        }
        if (status == Status.InLobby)
        {
            _disruptedInLobby = true;
        }
        tmp = status;
        status = Status.NetworkDisrupted;
        _disruptTimer.ResumeTimer();
        RunCallbacks("RunOnNetworkDisrupt Callbacks", onNetworkDisrupt);
    }

    private void NetworkReconnected()
    {
        status = _disruptedInLobby ? Status.InLobby : Status.InGame;
        _disruptedInLobby = false;
        RunCallbacks("RunOnNetworkReconnect Callbacks", onNetworkReconnect);
        StartTask(ReportDisruption(_disruptTimer.TimeElapsedInSeconds()));
        _disruptTimer.ResetAndPauseTimer();
    }

    private void RunOnUpdateCallbacks()
    {
        DebugLog("RunOnUpdate Callbacks");
        foreach (var callback in onUpdate.ToArray())
        {
            callback(state);
        }
    }

    private void RunCallbacks(string line, List<Action> callbacks)
    {
        DebugLog(line);
        foreach (var callback in callbacks.ToArray())
        {
            callback();
        }
    }
}
