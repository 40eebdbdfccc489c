using System.Collections;
using System.Globalization;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Table;

namespace Tarnek.Network;

/// <summary>
/// The lobby of the online table: joins when the scene loads, shows its progress and statistics,
/// and when a game is formed finds the local seat, creates the online client and, on the device
/// of "player1", the match host; it removes itself once the first state has arrived.
/// </summary>
public sealed class MultiplayerInitializer : Component
{
    public const string JoiningText = "Joining Lobby...";
    public const string WaitingText = "In Lobby, Waiting For Players...";
    public const string FoundText = "Game Found. Setting Up All The Things";

    private float _pollCounter;
    private bool _isDestroying;
    private bool _setLobbyInfo;
    private bool _destroyStarted;
    private MultiplayerCommunicationAPI? _api;

    public Label? status { get; set; }

    public GameHud? gameHud { get; set; }

    public LobbyInfoSetter? lis { get; set; }

    public float POLL_INTERVAL { get; set; } = 1.0f;

    /// <summary>The local player's id in decimal: the signed-in record's, read when the scene loads, unless set before.</summary>
    public string player_id { get; set; } = string.Empty;

    public SceneObject? yourTurn { get; set; }

    public SceneObject? turn { get; set; }

    public SceneObject? netDisrupt { get; set; }

    /// <summary>Shuffles the host's packs when set (tests).</summary>
    public Random? ShuffleRandom { get; set; }

    public IEnumerator DelayedDestroy(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (gameHud is not null)
        {
            gameHud.isVisible = true;
        }
        SceneObject.Destroy(SceneObject);
    }

    protected override void Start()
    {
        _api = SceneObject.FindFirst<MultiplayerCommunicationAPI>();
        ReadPlayerId();
        if (gameHud is not null)
        {
            gameHud.isVisible = false;
        }
        _api?.JoinLobby();
        ShowStatus(JoiningText);
    }

    protected override void Update()
    {
        if (_api is null)
        {
            return;
        }
        _pollCounter += Time.DeltaTime;
        if (_pollCounter > POLL_INTERVAL && !_isDestroying)
        {
            _pollCounter = 0f;
            ShowStatus(WaitingText);
            if (_api.status == Status.InGame)
            {
                SetUpGame();
            }
        }
        else if (!_setLobbyInfo && _api.lobbyInfo is { } info)
        {
            lis?.SetUpLobbyInfo(info);
            _setLobbyInfo = true;
        }
        else if (_api.state.number >= 1 && !_destroyStarted)
        {
            _destroyStarted = true;
            StartTask(DelayedDestroy(2f));
        }
    }

    private void SetUpGame()
    {
        _isDestroying = true;
        ShowStatus(FoundText);
        // A sign-in still under way when the scene loaded has brought its record by now.
        ReadPlayerId();
        var seat = string.Empty;
        foreach (var key in Constants.Seats)
        {
            if (_api!.SeatPlayerId(key) == Normalized(player_id))
            {
                seat = key;
            }
        }
        var world = SceneObject.World!;
        var client = world.CreateObject(OnlineTableNames.Client).AddComponent(new Client());
        client.SetThisPlayer(seat);
        client.SetTurnGOs(yourTurn, turn);
        client.SetNetDisruptGO(netDisrupt);
        if (seat.Length > 0 && _api!.SeatPlayerId(Constants.PLAYER1) == Normalized(player_id))
        {
            world.CreateObject(OnlineTableNames.Server).AddComponent(new Server { ShuffleRandom = ShuffleRandom });
            client.SetServerFlag(true);
        }
    }

    private void ReadPlayerId()
    {
        if (player_id.Length == 0 && PlayerWebServices.Instance is { ThisPlayer.id: > 0 } account)
        {
            player_id = account.ThisPlayer.id.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowStatus(string text)
    {
        if (status is not null)
        {
            status.Text = text;
        }
    }

    /// <summary>The id read as an integer and written in decimal, as the game information's ids are compared.</summary>
    private static string Normalized(string id) =>
        int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n.ToString(CultureInfo.InvariantCulture) : "-";
}
