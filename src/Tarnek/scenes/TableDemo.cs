using Tarnek.Engine.Core;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>
/// Plays the human's seat of a single-player table with seeded packs, card by card as taps
/// would, until a chosen moment is on screen (for screenshots of the table). For the game-over
/// moment both sides start at 13 points, so the first hand's scoring ends the game.
/// </summary>
public sealed class TableDemo : Component
{
    private const int DemoSeed = 1;
    private const int NearlyWon = 13;

    /// <summary>The winner is shown once every card has glided in; this much later it is settled on screen.</summary>
    private const double SettleSeconds = 0.4;

    private VsCPU? _driver;
    private bool _scoresSet;
    private double? _heldSince;

    public TableDemoStage Stage { get; init; }

    /// <summary>True once the chosen moment is on screen.</summary>
    public bool Reached { get; private set; }

    /// <summary>Adds a demonstration to the single-player table of <paramref name="world"/> before its first deal; null while there is none.</summary>
    public static TableDemo? Attach(World world, TableDemoStage stage)
    {
        if (world.FindFirst<VsCPU>(includeInactive: false) is not { GameManager: null } driver)
        {
            return null;
        }
        driver.ShuffleRandom = new Random(DemoSeed);
        var demo = driver.SceneObject.AddComponent(new TableDemo { Stage = stage });
        demo._driver = driver;
        return demo;
    }

    /// <summary>Opens the log at the human's first turn after a hand; true once open.</summary>
    private bool OpenLogAfterFirstHand(Rules.CpuGameManager gm)
    {
        if (_driver!.LastHand is null || _driver.IsPaused || gm.endGame)
        {
            return false;
        }
        SceneObject.FindFirst<GameLog>(includeInactive: true)?.ShowGameLog();
        return true;
    }

    /// <summary>Opens the last trick at the human's first turn after a trick; true once open.</summary>
    private bool ShowLastTrick()
    {
        if (_driver!.LastTrick is null || _driver.IsPaused || SceneObject.FindFirst<LastTrickView>(includeInactive: true) is not { } view)
        {
            return false;
        }
        view.Show();
        return true;
    }

    private bool ShowHint()
    {
        var keyboard = GetComponent<KeyboardPlay>();
        keyboard?.ShowHint();
        return keyboard?.HintedCard is not null;
    }

    protected override void Update()
    {
        if (Reached && Stage == TableDemoStage.GameOver && SceneObject.World?.Find(Ads.HouseInterstitial.ObjectName) is { } interstitial)
        {
            // Closed as the player's "Close ad" would, so the picture shows the pop-up under it.
            SceneObject.Destroy(interstitial);
        }
        if (Reached || _driver?.GameManager is not { } gm)
        {
            return;
        }
        if (Stage == TableDemoStage.GameOver && !_scoresSet)
        {
            _scoresSet = true;
            gm.p1.Score = gm.p2.Score = NearlyWon;
            gm.op1.Score = gm.op2.Score = NearlyWon;
            gm.UpdateScoreBoard();
        }
        var glide = GetComponent<TrickGlide>();
        var settled = glide is not { IsBusy: true };
        _heldSince = _driver.IsTrickHeld ? _heldSince ?? Time.TimeSinceStart : null;
        var board = gm.Table.Board;
        var computerCardsShown = board.oc1 is not null || board.c2 is not null || board.oc2 is not null;
        Reached = Stage switch
        {
            TableDemoStage.Trick => !_driver.IsPaused && settled && computerCardsShown,
            TableDemoStage.Winner => settled && _heldSince is { } since && Time.TimeSinceStart - since >= 1.0 + SettleSeconds,
            TableDemoStage.Summary => _driver.handSummary is { IsOpen: true },
            TableDemoStage.GameLog => OpenLogAfterFirstHand(gm),
            TableDemoStage.LastTrick => ShowLastTrick(),
            TableDemoStage.Hint => !_driver.IsPaused && settled && computerCardsShown && ShowHint(),
            _ => gm.endGame,
        };
        if (Reached || _driver.IsPaused || !settled || (Stage is TableDemoStage.Trick or TableDemoStage.Hint && computerCardsShown))
        {
            return;
        }
        if (gm.p1.Hand.Cards.FirstOrDefault(gm.CanPlayP1) is { } card)
        {
            _driver.PlayInsteadOfBegging(card.ToRName());
        }
    }
}
