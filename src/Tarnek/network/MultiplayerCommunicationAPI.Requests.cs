using System.Collections;
using System.Globalization;
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;

namespace Tarnek.Network;

/// <summary>The requests of the communication service, each a timed task.</summary>
public sealed partial class MultiplayerCommunicationAPI
{
    private const float SlotWaitSeconds = 0.5f;
    private const string GameEndedText = "Game Ended";

    private static readonly KeyValuePair<string, string>[] NoCacheHeaders =
    [
        new("Cache-Control", "max-age=0, no-cache, no-store"),
        new("Pragma", "no-cache"),
    ];

    /// <summary>Joins or polls the lobby; the match form starts the game.</summary>
    public IEnumerator PollLobby()
    {
        if (!CanProcess())
        {
            yield break;
        }
        DebugLog("Polling Lobby");
        if (AuthForm() is not { } auth)
        {
            yield break;
        }
        _isProcessing = true;
        var request = Track(Http.PostForm(URL_JOIN_LOBBY, auth));
        yield return request;
        try
        {
            if (!request.IsSuccess)
            {
                HandleHTTPError("PollLobby: " + request.Error);
                NetworkDisrupted();
            }
            else if (!CheckNetworkResponseForDisruption(request.Text))
            {
                TakeLobbyReply(request.Text);
            }
        }
        finally
        {
            _isProcessing = false;
        }
    }

    /// <summary>Leaves the lobby; sends at once when in the lobby, and the returned routine waits for the reply.</summary>
    public IEnumerator LeaveLobby()
    {
        if (status != Status.InLobby)
        {
            DebugLog("Not In Lobby.");
            return Done();
        }
        DebugLog("Leaving Lobby");
        if (AuthForm() is not { } auth)
        {
            return Done();
        }
        return Await(Track(Http.PostForm(URL_LEAVE_LOBBY, auth)), "LeaveLobby: ");
    }

    /// <summary>Polls the state; a changed state (or any state when <paramref name="force"/>) is taken over.</summary>
    public IEnumerator UpdateLocalState(bool force = false)
    {
        if (!CanProcess())
        {
            yield break;
        }
        DebugLog("Updating Local State");
        if (AuthForm() is not { } auth)
        {
            yield break;
        }
        _isProcessing = true;
        var request = Track(Http.Get(StateUrl(), auth));
        yield return request;
        try
        {
            if (!request.IsSuccess)
            {
                HandleHTTPError("UpdateState: " + request.Error);
                NetworkDisrupted();
            }
            else if (!CheckNetworkResponseForDisruption(request.Text))
            {
                TakePolledState(request.Text, force);
            }
        }
        finally
        {
            _isProcessing = false;
        }
    }

    /// <summary>
    /// Uploads the held state until the server takes it. Every failure is repeated after a
    /// growing pause, a refusal too: the host's state is never dropped. A state handed over
    /// while an upload is under way goes out after it.
    /// </summary>
    public IEnumerator PostLocalState()
    {
        var pause = new RetryPause();
        try
        {
            while (true)
            {
                while (!CanProcess())
                {
                    yield return new WaitForSeconds(SlotWaitSeconds);
                }
                if (AuthForm() is not { } auth)
                {
                    yield break;
                }
                _isProcessing = true;
                var generation = _uploadGeneration;
                var request = Track(Http.PostForm(URL_POST_LOCAL_STATE, UploadLogFitter.Fit([.. auth, .. state.UploadFields(_game_id)])));
                yield return request;
                try
                {
                    if (!request.IsSuccess)
                    {
                        HandleHTTPError("PostLocalState: " + request.Error + " " + Shorten(request.Text));
                    }
                    else if (generation == _uploadGeneration && ConvertJSONToState(request.Text))
                    {
                        RunOnUpdateCallbacks();
                        DebugLog(state.ToString());
                    }
                }
                finally
                {
                    _isProcessing = false;
                }
                if (request.IsSuccess && generation == _uploadGeneration)
                {
                    yield break;
                }
                if (!request.IsSuccess)
                {
                    yield return new WaitForSeconds(pause.Next(request.RetryAfter));
                }
            }
        }
        finally
        {
            _uploadRunning = false;
        }
    }

    /// <summary>
    /// Sends a card. Network errors, 429 and 5xx are repeated after a growing pause; a refusal
    /// is logged and the state polled and shown as the server holds it.
    /// </summary>
    public IEnumerator PlayCard(string player, string card_to_play)
    {
        var pause = new RetryPause();
        while (true)
        {
            while (status == Status.GameEnded || _isProcessing)
            {
                yield return new WaitForSeconds(SlotWaitSeconds);
            }
            DebugLog("Playing Card for player: " + player);
            if (AuthForm() is not { } auth)
            {
                yield break;
            }
            _isProcessing = true;
            var request = Track(Http.PostForm(
                URL_PLAY_CARD,
                [.. auth, new("id", Decimal(_game_id)), new("player", player), new("card_to_play", card_to_play)],
                NoCacheHeaders));
            yield return request;
            var pollAfter = false;
            try
            {
                if (request.IsSuccess)
                {
                    DebugLog("PlayCard (Player ID - " + player + "): " + Shorten(request.Text));
                    if (isValidJson(request.Text) && ConvertJSONToState(request.Text))
                    {
                        RunOnUpdateCallbacks();
                    }
                    else
                    {
                        pollAfter = true;
                    }
                }
                else if (RetryPause.IsTransient(request))
                {
                    DebugLog("PlayCard: " + request.Error);
                }
                else
                {
                    Log.Warning(LogPrefix + "PlayCard refused: " + request.Error + " " + Shorten(request.Text));
                    pollAfter = true;
                }
            }
            finally
            {
                _isProcessing = false;
            }
            if (request.IsSuccess || !RetryPause.IsTransient(request))
            {
                if (pollAfter)
                {
                    // The card may not be down: show the hand as the server holds it.
                    yield return UpdateLocalState(force: true);
                }
                yield break;
            }
            yield return new WaitForSeconds(pause.Next(request.RetryAfter));
        }
    }

    /// <summary>
    /// Marks the game ended, shows the end here unless <paramref name="forced"/>, and sends the
    /// end report at once (also from a component being destroyed); the routine waits for its reply.
    /// </summary>
    public IEnumerator EndGame(MPGameEnded data, bool forced)
    {
        DebugLog("Ending Game: " + data.end_state);
        SetStatus(Status.GameEnded);
        if (!forced)
        {
            EndGameClient(data);
        }
        if (AuthForm() is not { } auth)
        {
            return Done();
        }
        return Await(Track(Http.PostForm(URL_END_GAME, [.. auth, .. data.ReportFields(Decimal(_game_id))])), "EndGame: ");
    }

    /// <summary>Reports a silent host; the game ends here only when the server answers that it has.</summary>
    public IEnumerator ServerTimedOut(string player_id, int duration)
    {
        SetStatus(Status.GameEnded);
        var record = MPGameEnded.MPGameDisconnected();
        record.disconnectedPlayerID = SeatPlayerId(Constants.PLAYER1);
        record.disconnectedPlayer = SeatPlayerName(Constants.PLAYER1);
        if (AuthForm() is not { } auth)
        {
            RollbackStatus();
            yield break;
        }
        var request = Track(Http.PostForm(URL_SERVER_TIMEOUT, [.. auth, new("duration", Decimal(duration)), new("id", Decimal(_game_id))]));
        yield return request;
        if (request.IsSuccess)
        {
            DebugLog(Shorten(request.Text));
        }
        else
        {
            HandleHTTPError("ServerTimeOut: " + request.Error);
        }
        if (request.IsSuccess && request.Text == GameEndedText)
        {
            EndGameClient(record);
            yield break;
        }
        // Not ended (or not heard): the game goes on and the state is polled again.
        RollbackStatus();
        StartTask(UpdateLocalState());
    }

    /// <summary>The player id under a seat key in the game information, as decimal text; "_" when absent.</summary>
    public string SeatPlayerId(string seat) =>
        OnlineJson.TryInt(gameInfo, seat, out var id) && id != 0 ? Decimal(id) : "_";

    /// <summary>The display name under a seat key in the game information's "player_names"; "_" when absent.</summary>
    public string SeatPlayerName(string seat) => OnlineJson.Text(OnlineJson.Embedded(gameInfo, "player_names"), seat) ?? "_";

    /// <summary>The probe while disrupted: the state, or the service status for a disruption that began in the lobby.</summary>
    private IEnumerator PollNetwork()
    {
        if (!CanProcess())
        {
            yield break;
        }
        DebugLog("Polling Network for Reconnection");
        var auth = AuthForm();
        if (auth is null && !_disruptedInLobby)
        {
            yield break;
        }
        _isProcessing = true;
        var request = Track(_disruptedInLobby ? Http.Get(Build.URL_BASE + "status") : Http.Get(StateUrl(), auth));
        yield return request;
        _isProcessing = false;
        if (request.IsSuccess && !CheckNetworkResponseForDisruption(request.Text))
        {
            NetworkReconnected();
        }
    }

    private IEnumerator ReportDisruption(int seconds)
    {
        if (AuthForm() is not { } auth)
        {
            return Done();
        }
        return Await(Track(Http.PostForm(URL_NET_DISRUPTED, [.. auth, new("duration", Decimal(seconds))])), "NetworkDisrupted: ");
    }

    private void TakeLobbyReply(string text)
    {
        var reply = OnlineJson.ParseObject(text);
        if (reply is null)
        {
            DebugLog("Poll Lobby: the reply is not a JSON object");
            return;
        }
        if (reply.Count >= 3)
        {
            if (!OnlineJson.TryInt(reply, "id", out var id) || id <= 0)
            {
                Log.Warning(LogPrefix + "Poll Lobby: a match reply without a usable game id is ignored");
                return;
            }
            gameInfo = reply;
            DebugLog("Poll Lobby: " + Shorten(text));
            _game_id = id;
            state.game_id = id;
            status = Status.InGame;
            return;
        }
        gameInfo = reply;
        DebugLog("Poll Lobby: " + Shorten(text));
        status = Status.InLobby;
        if (OnlineJson.Embedded(reply, "info") is { Count: >= 2 } info)
        {
            lobbyInfo = info;
        }
    }

    private void TakePolledState(string text, bool force)
    {
        var ended = new MPGameEnded(OnlineJson.Parse(text));
        if (ended.IsEnded)
        {
            EndGameClient(ended);
        }
        else if ((force || CheckForStateChange(text)) && ConvertJSONToState(text))
        {
            RunOnUpdateCallbacks();
            DebugLog(state.ToString());
        }
    }

    private string StateUrl() => URL_UPDATE_LOCAL_STATE + Uri.EscapeDataString(Build.StateKey) + "/" + Decimal(_game_id);

    private HttpRequest Track(HttpRequest request)
    {
        _requests.RemoveAll(r => r.IsDone);
        _requests.Add(request);
        return request;
    }

    private IEnumerator Await(HttpRequest request, string failurePrefix)
    {
        yield return request;
        if (!request.IsSuccess)
        {
            DebugLog(failurePrefix + request.Error);
        }
    }

    private static IEnumerator Done()
    {
        yield break;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
