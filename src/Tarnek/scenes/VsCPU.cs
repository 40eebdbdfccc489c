using System.Collections;
using System.Globalization;
using Tarnek.Ads;
using Tarnek.Assets;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Storage;
using Tarnek.Rules;
using Tarnek.Shared;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>
/// Drives a single-player game on the table: deals through the rules engine, turns the human's
/// taps into begs and card plays, lets the computer seats answer, pauses two seconds after
/// every full trick and shows the result when a partnership reaches 14 points. Its start step
/// must come after the card spawner's, whose layout it uses to show the pack.
/// </summary>
public sealed class VsCPU : Component, IGameEndListener, IPausableDriver
{
    private const string LogPrefix = "VsCPU: ";
    private const string CardsObject = "Cards";
    private const string BegButtonName = "BtnBeg";
    private const float TrickPauseSeconds = 2f;

    private ClickDetector? _clickDetector;
    private CardSpawner? _cardSpawner;
    private BtnSpawner? _btnSpawner;
    private CpuGameManager? _gameManager;
    private readonly SoundLocations _soundLocations = new();
    private PartnerHandViewer? _phn;
    private bool _pauseExec;
    private (int Players, int Opponents) _scoresBeforeScoring;
    private GameHud? _gameHud;
    private readonly string BGNAME = "Background";

    /// <summary>Diagnostic log lines; on from construction.</summary>
    public bool canDebug { get; set; } = true;

    /// <summary>Shown when the human's partnership wins.</summary>
    public SceneObject? popupYouWin { get; set; }

    /// <summary>Shown when the opponents win.</summary>
    public SceneObject? popupYouLose { get; set; }

    /// <summary>Hidden when the game ends (the table's buttons and panels).</summary>
    public SceneObject[] deactivateOnGameEnd { get; set; } = [];

    /// <summary>Offers to take up the saved game when the table starts; without it a save is never offered.</summary>
    public ResumeOffer? resumeOffer { get; set; }

    /// <summary>Keeps the game at every trick; null keeps nothing (self-play).</summary>
    public SavedGameFile? savedGames { get; set; }

    /// <summary>The trick resolved last, shown by the last-trick view; null before the game's first.</summary>
    public FinishedTrick? LastTrick { get; private set; }

    /// <summary>Shuffles every pack of the game when set before the start step (tests); packs from the process's generator otherwise.</summary>
    public Random? ShuffleRandom { get; set; }

    /// <summary>The rules engine of the running game; null before the start step.</summary>
    public CpuGameManager? GameManager => _gameManager;

    /// <summary>True while taps are ignored: the trick pause, an open panel, or the end of the game.</summary>
    public bool IsPaused => _pauseExec;

    /// <summary>True while a full trick is held in view before it is resolved.</summary>
    public bool IsTrickHeld { get; private set; }

    /// <summary>Shown after each hand that does not end the game; the next deal waits until it closes.</summary>
    public HandSummaryPanel? handSummary { get; set; }

    /// <summary>The summary of the latest hand scored; the game-over pop-up shows it too.</summary>
    public HandOutcome? LastHand { get; private set; }

    /// <summary>The resource names of the hand's cards, in hand order.</summary>
    public static string[] ReturnCardsString(Hand h) => [.. h.ConvertHandToRNames()];

    public void PauseExecution() => _pauseExec = true;

    /// <summary>Takes taps again, unless the game is over: then they stay ignored for good.</summary>
    public void UnpauseExecution() => _pauseExec = _gameManager?.endGame == true;

    protected override void Start()
    {
        SetRandomBackground();
        _clickDetector = GetComponent<ClickDetector>();
        _cardSpawner = GetComponent<CardSpawner>();
        _btnSpawner = GetComponent<BtnSpawner>();
        _gameHud = GetComponent<GameHud>();
        _phn = SceneObject.FindFirst<PartnerHandViewer>();
        if (_clickDetector is null || _cardSpawner is null || _btnSpawner is null || _gameHud is null)
        {
            Log.Error(LogPrefix + "\"" + SceneObject.Name + "\" lacks the click detector, card spawner, beg-button spawner or score display");
        }
        _gameManager = new CpuGameManager(false, ShuffleRandom);
        ComputerPlayers.UseForAllSeats(_gameManager, ComputerPlayers.ChosenLevel(Settings.Current));
        _pauseExec = false;
        _cardSpawner?.SetDeckImage();
        if (resumeOffer is not null && savedGames?.TakeOffer() is { } saved)
        {
            _pauseExec = true;
            _cardSpawner?.SetBlankTrumph();
            resumeOffer.Show(saved, () => TakeUp(saved), StartNewGame);
            return;
        }
        StartNewGame();
    }

    /// <summary>The human begs, when the beg button is shown and taps are taken; as a tap on the button does.</summary>
    public void Beg()
    {
        if (!_pauseExec && _gameManager is { p1.CanBeg: true } gm && SceneObject.Find(BegButtonName) is not null)
        {
            HumanBegs(gm);
        }
    }

    private void StartNewGame()
    {
        savedGames?.Delete();
        _pauseExec = false;
        _gameManager!.SetUpNewGame();
        EventDeal();
    }

    /// <summary>Goes on with the saved game at the trick where it stopped, the human to play.</summary>
    private void TakeUp(SavedGame saved)
    {
        var gm = _gameManager!;
        gm.Restore(saved.Game);
        LastTrick = saved.LastTrick;
        if (SceneObject.FindFirst<GameLog>(includeInactive: true) is { } log)
        {
            log.SetLog(saved.GameLog);
            // Adding nothing shows the restored text.
            log.AddLog(string.Empty);
        }
        _cardSpawner?.SpawnP1Hand(ReturnCardsString(gm.p1.Hand));
        _cardSpawner?.SetTrumph(gm.trumph!.ToRName());
        _phn?.BuildViewer(gm.p2.Hand, gm.trumph!);
        if (gm.p1.CanBeg)
        {
            _btnSpawner?.SpawnBegBtn();
        }
        LoadCardsToBoard();
        _pauseExec = false;
        DebugLog("took up the saved game");
    }

    /// <summary>Keeps the game as it stands, the human to play, so it can be taken up after the window closes.</summary>
    private void SaveGame()
    {
        if (savedGames is null || _gameManager is not { endGame: false } gm || !gm.p1.Turn)
        {
            return;
        }
        var log = SceneObject.FindFirst<GameLog>(includeInactive: true)?.GetLog() ?? string.Empty;
        savedGames.Write(new SavedGame(SavedGame.CurrentFormat, gm.TakeSnapshot(), log, LastTrick));
    }

    protected override void Update()
    {
        if (_pauseExec || _gameManager is null)
        {
            return;
        }
        var clicked = _clickDetector?.DetectClickedObject();
        if (clicked == BegButtonName)
        {
            HumanBegs(_gameManager);
        }
        else if (int.TryParse(clicked, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            PlayInsteadOfBegging(clicked!);
        }
    }

    /// <summary>The human plays a card: a beg still open is given up first, as a tap on a card does.</summary>
    public void PlayInsteadOfBegging(string cardName)
    {
        if (_gameManager is not { } gm)
        {
            return;
        }
        if (gm.p1.CanBeg)
        {
            gm.ClearBegProperties();
            _btnSpawner?.RemoveBegBtn();
        }
        Player1Plays(cardName);
    }

    /// <summary>
    /// Deals the next hand and shows it, with the computer seats before the human already played.
    /// A kick that ends the game stops it there: nothing more is shown or played.
    /// </summary>
    public void EventDeal()
    {
        if (_gameManager is not { } gm)
        {
            return;
        }
        // The last hand's trick winner is no news at a new deal; a kick of this deal sets its own line.
        gm.Table.EventText.ClearEventText();
        if (gm.DealHand())
        {
            return;
        }
        _cardSpawner?.SpawnP1Hand(ReturnCardsString(gm.p1.Hand));
        _cardSpawner?.SetTrumph(gm.trumph!.ToRName());
        gm.PlayCardsToBoard();
        _phn?.BuildViewer(gm.p2.Hand, gm.trumph!);
        if (gm.p1.CanBeg)
        {
            _btnSpawner?.SpawnBegBtn();
        }
        LoadCardsToBoard();
        SaveGame();
    }

    /// <summary>Plays the human's card when it is in the hand and the rules accept it; otherwise nothing happens.</summary>
    public void Player1Plays(string cardName)
    {
        if (_gameManager is not { } gm)
        {
            return;
        }
        var card = CardToRName.ConvertResourceNameToCard(cardName);
        if (!gm.CanPlayP1(card))
        {
            return;
        }
        SoundManager.Instance?.HandlePlayerCardSoundEffect(card, gm.trumph!);
        _cardSpawner?.RemoveOnePlayerCard(cardName);
        gm.PlayP1Card(card);
        if (gm.IsTrickFull)
        {
            _pauseExec = true;
            EndRound();
        }
        LoadCardsToBoard();
        PlayJackSound();
    }

    /// <summary>Redraws the four places of the trick from the trick table.</summary>
    public void LoadCardsToBoard()
    {
        if (_cardSpawner is not { } spawner || _gameManager is not { } gm)
        {
            return;
        }
        var board = gm.Table.Board;
        spawner.ClearBoard();
        spawner.SpawnBoardCardRight(board.oc1?.ToRName());
        spawner.SpawnBoardCardTop(board.c2?.ToRName());
        spawner.SpawnBoardCardLeft(board.oc2?.ToRName());
        spawner.SpawnBoardCardBot(board.c1?.ToRName());
    }

    /// <summary>The jack sound when a computer seat's card on the table is the jack of trumps.</summary>
    public void PlayJackSound()
    {
        if (_gameManager is not { trumph: { } trump } gm)
        {
            return;
        }
        var board = gm.Table.Board;
        if (CardMethods.IsJackPlayedByAI([board.c2, board.oc1, board.oc2], trump))
        {
            SoundManager.Instance?.PlayEffect(_soundLocations.PLAYSJACK);
        }
    }

    /// <summary>Starts the end-of-trick task: the full trick stays in view for two seconds, then it is resolved.</summary>
    public void EndRound()
    {
        IsTrickHeld = true;
        StartTask(EndRoundAfterPause());
    }

    /// <summary>Ends the game when the engine says it has ended; true then.</summary>
    public bool CheckForGameEnd()
    {
        if (_gameManager is not { endGame: true } gm)
        {
            return false;
        }
        EndGame(gm.winner);
        return true;
    }

    /// <summary>Stops taking taps, hides the table's controls, asks for an interstitial and shows the result with its sound.</summary>
    public void EndGame(string winner)
    {
        _pauseExec = true;
        savedGames?.Delete();
        SceneObject.Find(CardsObject)?.SetActive(false);
        foreach (var target in deactivateOnGameEnd)
        {
            target.SetActive(false);
        }
        _btnSpawner?.RemoveBegBtn();
        SceneObject.FindFirst<IInterstitialAds>()?.ShowInterstitial();
        var won = winner == Strings.PLAYERWIN;
        if (_gameManager is { dealNewHand: true } gm)
        {
            LastHand = HandOutcome.From(gm, _scoresBeforeScoring.Players, _scoresBeforeScoring.Opponents);
        }
        var popup = won ? popupYouWin : popupYouLose;
        if (LastHand is { } last && popup?.GetComponentInChildren<HandSummaryTable>(includeInactive: true) is { } table)
        {
            table.Show(last);
        }
        popup?.SetActive(true);
        SoundManager.Instance?.GameOver(won);
        DebugLog("game over, winner " + winner);
    }

    private IEnumerator EndRoundAfterPause()
    {
        yield return new WaitForSeconds(TrickPauseSeconds);
        IsTrickHeld = false;
        var gm = _gameManager!;
        var played = PlayedInOrder(gm);
        gm.FinishTrick();
        LastTrick = new FinishedTrick(played, gm.Table.Board.pLead ?? string.Empty);
        LoadCardsToBoard();
        if (gm.dealNewHand)
        {
            _scoresBeforeScoring = (gm.p1.Score, gm.op1.Score);
            if (gm.EndHandResolvePoints())
            {
                yield break;
            }
            LastHand = HandOutcome.From(gm, _scoresBeforeScoring.Players, _scoresBeforeScoring.Opponents);
            if (handSummary is { } panel)
            {
                panel.Show(LastHand);
                while (panel.IsOpen)
                {
                    yield return null;
                }
            }
            gm.PassTheDeal();
            EventDeal();
        }
        if (CheckForGameEnd())
        {
            yield break;
        }
        _pauseExec = false;
        SaveGame();
    }

    /// <summary>The full trick's cards from the seat that led, in turn order.</summary>
    private static PlayedCard[] PlayedInOrder(CpuGameManager gm)
    {
        var board = gm.Table.Board;
        (Player Seat, Card? Card)[] places = [(gm.p1, board.c1), (gm.op1, board.oc1), (gm.p2, board.c2), (gm.op2, board.oc2)];
        var first = Math.Max(0, Array.FindIndex(places, p => p.Seat.Name == board.pLead));
        var played = new PlayedCard[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            var (seat, card) = places[(first + i) % places.Length];
            played[i] = new PlayedCard(seat.Name, card?.ToRName() ?? string.Empty);
        }
        return played;
    }

    /// <summary>The human begs; the engine has Opponent 1 answer, and the table shows a run pack or plays the refusal's sound.</summary>
    private void HumanBegs(CpuGameManager gm)
    {
        _btnSpawner?.RemoveBegBtn();
        if (gm.AnswerP1Beg())
        {
            // A run that ends the game has already played the game-over sound; the card's would cut it off.
            if (gm.endGame)
            {
                return;
            }
            SoundManager.Instance?.PlayEffect(_soundLocations.PLAYSCARD);
            _cardSpawner?.SpawnP1Hand(ReturnCardsString(gm.p1.Hand));
            _cardSpawner?.SetTrumph(gm.trumph!.ToRName());
            _phn?.BuildViewer(gm.p2.Hand, gm.trumph!);
        }
        else
        {
            SoundManager.Instance?.PlayEffect(_soundLocations.DENYBEG);
        }
        gm.PlayCardsToBoard();
        SaveGame();
    }

    /// <summary>
    /// Puts a random felt on the "Background" object and fits it to the screen. The draw's upper
    /// bound leaves out the last texture of the folder whenever there are several.
    /// </summary>
    private void SetRandomBackground()
    {
        var textures = Resources.LoadAllTextures(AssetPaths.BackgroundsFolder);
        if (textures.Count == 0)
        {
            Log.Error(LogPrefix + "no textures under \"" + AssetPaths.BackgroundsFolder + "\"; the table keeps its background");
            return;
        }
        var chosen = textures[ProcessRandom.Instance.Next(0, textures.Count - 1)];
        if (SceneObject.Find(BGNAME) is not { } background)
        {
            Log.Error(LogPrefix + "no \"" + BGNAME + "\" object for the background");
            return;
        }
        var renderer = background.GetComponent<SpriteRenderer>() ?? background.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(chosen);
        renderer.Enabled = true;
        background.GetComponent<FitSpriteToScreen>()?.ResizeSpriteExtra();
    }

    private void DebugLog(string s)
    {
        if (canDebug && Log.HasListeners)
        {
            Log.Info(LogPrefix + s);
        }
    }
}
