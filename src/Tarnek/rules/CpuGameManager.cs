using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json.Nodes;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Rules;

/// <summary>
/// The rules engine of one game: four seats in two partnerships, played in hands until one
/// partnership reaches 14 points. This file holds the state and the diagnostics; dealing,
/// trick play and scoring live in the other parts of the class.
/// </summary>
public sealed partial class CpuGameManager
{
    private const string LogPrefix = "CPUGameManager: ";
    private const string PlayerWin = "playerWin";
    private const string OpponentWin = "opponentWin";

    /// <summary>The settings key of the seat that dealt the latest hand.</summary>
    internal const string LastDealerKey = "CPUManagerLastDealer";

    private static readonly Color MessageYellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color SummaryGreen = new(0f, 1f, 0f, 1f);
    private static readonly Color SummaryRed = new(252f / 255f, 92f / 255f, 101f / 255f, 1f);

    public Player p1 { get; private set; }

    public Player p2 { get; private set; }

    public Player op1 { get; private set; }

    public Player op2 { get; private set; }

    /// <summary>The pack of the current hand: the cards not yet drawn.</summary>
    public Deck? deck { get; private set; }

    /// <summary>The kicked card; its suit is trumps for the current hand.</summary>
    public Card? trumph { get; set; }

    /// <summary>Set when the hand's last trick is resolved; the driver clears it when it deals again.</summary>
    public bool dealNewHand { get; set; }

    public bool endGame { get; private set; }

    /// <summary>Empty until the game ends, then "playerWin" or "opponentWin".</summary>
    public string winner { get; private set; } = string.Empty;

    public JsonNode? gameInfo { get; set; }

    /// <summary>This game's trick table, points and event text.</summary>
    public GameTable Table { get; }

    /// <summary>Made on first use: nothing adds to the three callback lists, and a game should cost little to make.</summary>
    public List<Action> endGameCallbacks => _endGameCallbacks ??= [];

    public List<Action> hangJackCallbacks => _hangJackCallbacks ??= [];

    public List<Action> partnerPlayCallbacks => _partnerPlayCallbacks ??= [];

    /// <summary>Raised each time the rules add points to a partnership's score (kicks, given beg points, the hand's points).</summary>
    public event Action<PointsAwarded>? Scored;

    private readonly bool canDebug;
    private readonly string goManager;
    private readonly string PP_LAST_DEALER;
    private readonly World? _world;
    private readonly IGameLog? _gameLog;
    private readonly bool isMPPlay;
    private readonly Random? _shuffleRandom;
    private Player[] _seatsInTurnOrder;
    private List<Action>? _endGameCallbacks;
    private List<Action>? _hangJackCallbacks;
    private List<Action>? _partnerPlayCallbacks;

    /// <summary>A game whose packs are shuffled with the process's generator.</summary>
    public CpuGameManager(bool multiPlay)
        : this(multiPlay, null)
    {
    }

    /// <summary>
    /// A game whose packs are all shuffled with <paramref name="shuffleRandom"/> when given (tests,
    /// simulation). The game belongs to the world running where it is made: it talks to that
    /// world's table objects, and its <see cref="Table"/> becomes that world's running table.
    /// </summary>
    public CpuGameManager(bool multiPlay, Random? shuffleRandom)
    {
        _world = World.Current;
        Table = new GameTable();
        if (_world is not null)
        {
            Table.RunIn(_world);
        }
        isMPPlay = multiPlay;
        _shuffleRandom = shuffleRandom;
        canDebug = true;
        goManager = "Managers";
        PP_LAST_DEALER = LastDealerKey;
        _gameLog = TableTargets.FindGameLog(_world);
        InitializePlayers();
        InitializeProperties();
    }

    /// <summary>The kicked card of a hand that has been dealt.</summary>
    /// <exception cref="InvalidOperationException">No hand has been dealt yet.</exception>
    internal Card KickedCard => trumph ?? throw new InvalidOperationException("No hand has been dealt yet.");

    private CardsOnBoard Board => Table.Board;

    /// <summary>Diagnostic text is only built when it is wanted and someone listens.</summary>
    private bool IsDebugging => canDebug && Log.HasListeners;

    public void InitializeProperties()
    {
        dealNewHand = false;
        endGame = false;
        winner = string.Empty;
    }

    /// <summary>
    /// Fresh seats: the fixed single-player names, or online the lobby's player names. A seat that
    /// already has its name is renewed in place rather than replaced, so a game set up again on the
    /// same engine (as the simulator does) makes no new records.
    /// </summary>
    [MemberNotNull(nameof(p1), nameof(p2), nameof(op1), nameof(op2), nameof(_seatsInTurnOrder))]
    public void InitializePlayers()
    {
        if (isMPPlay)
        {
            var names = ReadOnlinePlayerNames();
            p1 = Seat(p1, NameUnder(names, "player1"));
            p2 = Seat(p2, NameUnder(names, "player3"));
            op1 = Seat(op1, NameUnder(names, "player2"));
            op2 = Seat(op2, NameUnder(names, "player4"));
        }
        else
        {
            p1 = Seat(p1, "Player 1");
            p2 = Seat(p2, "Player 2");
            op1 = Seat(op1, "Opponent 1");
            op2 = Seat(op2, "Opponent 2");
        }
        _seatsInTurnOrder ??= new Player[4];
        _seatsInTurnOrder[0] = p1;
        _seatsInTurnOrder[1] = op1;
        _seatsInTurnOrder[2] = p2;
        _seatsInTurnOrder[3] = op2;
    }

    public void DebugAllHands()
    {
        if (!IsDebugging)
        {
            return;
        }
        DebugLog("Printing All Hands: \n"
            + "Player 1 cards:" + CardsText(p1.Hand) + "\n"
            + "Oppponent Player 1 cards:" + CardsText(op1.Hand) + "\n"
            + "Player 2 cards:" + CardsText(p2.Hand) + "\n"
            + "Oppponent Player 2 cards:" + CardsText(op2.Hand));
    }

    public void DebugPlayerProperties()
    {
        if (!IsDebugging)
        {
            return;
        }
        var text = new StringBuilder("Printing Player Properties \n");
        AppendPointFlags(text, "Player 1", p1);
        AppendPointFlags(text, "Player 2", p2);
        AppendPointFlags(text, "Opponent Player 1", op1);
        AppendPointFlags(text, "Opponent Player 2", op2);
        DebugLog(text.ToString().TrimEnd('\n'));
    }

    public void DebugCardsOnBoard()
    {
        if (!IsDebugging)
        {
            return;
        }
        LogBoardCard("Card 1: {0}", Board.c1);
        LogBoardCard("Opponent Card 1: {0}", Board.oc1);
        LogBoardCard("Card 2: {0}", Board.c2);
        LogBoardCard("Opponent Card 2: {0}", Board.oc2);
    }

    private JsonObject? ReadOnlinePlayerNames()
    {
        var info = TableTargets.OnlineGameInformation(_world)?.gameInfo;
        return info?["player_names"] is JsonValue names && names.TryGetValue<string>(out var text)
            ? JsonNode.Parse(text) as JsonObject
            : null;
    }

    private static Player Seat(Player? existing, string name)
    {
        if (existing is null || existing.Name != name)
        {
            return new Player(name);
        }
        existing.Renew();
        return existing;
    }

    private static string NameUnder(JsonObject? names, string wireKey) =>
        names?[wireKey] is JsonValue name && name.TryGetValue<string>(out var text) ? text : string.Empty;

    private static string CardsText(Hand hand)
    {
        var text = new StringBuilder();
        foreach (var card in hand.Cards)
        {
            text.Append(' ').Append(card.Suit).Append(card.FaceVal);
        }
        return text.ToString();
    }

    private static void AppendPointFlags(StringBuilder text, string seatLabel, Player seat)
    {
        text.Append(seatLabel).Append(" Has High: ").Append(seat.HasHigh).Append('\n');
        text.Append(seatLabel).Append(" Has Low: ").Append(seat.HasLow).Append('\n');
        text.Append(seatLabel).Append(" Has Jack: ").Append(seat.HasJack).Append('\n');
    }

    private void LogBoardCard(string format, Card? card)
    {
        if (card is not null)
        {
            DebugLog(string.Format(format, card));
        }
    }

    private void DebugLog(string s)
    {
        if (IsDebugging)
        {
            Log.Info(LogPrefix + s);
        }
    }

    private void AddToGameLog(string log) => _gameLog?.AddLog(log);

    private void ShowMessage(string msg, Color color) => TableTargets.FloatingMessages(_world)?.RunMessage(msg, color);

    /// <summary>Whether a message or a log line would be seen: texts nobody sees are not built.</summary>
    private bool ShowsTexts => _gameLog is not null || TableTargets.FloatingMessages(_world) is not null;
}
