using System.Numerics;
using Tarnek.Cards;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Storage;
using Tarnek.Rules;
using Tarnek.Scenes;
using Tarnek.Shared;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Scenes;

/// <summary>
/// The single-player table scene on a headless host, played only through taps on what it
/// shows: the hand's card sprites and the beg button. It reads its own host's world, so several
/// tables can run side by side.
/// </summary>
internal sealed class VsCpuTable : IDisposable
{
    public const string LastDealerKey = "CPUManagerLastDealer";

    private VsCpuTable(Random shuffle, int width, int height, string? storedLastDealer, Action<CountingSettingsStore>? stored = null, AppPaths? paths = null)
    {
        Store = new CountingSettingsStore();
        if (storedLastDealer is not null)
        {
            Store.SetString(LastDealerKey, storedLastDealer);
        }
        stored?.Invoke(Store);
        Host = new HeadlessHost(EngineSetup.AddStandardPasses, width, height, Store, paths) { FaultHook = FaultHooks.Throw };
        TarnekGame.Install(Host.World, Strings.SCENE_GAME, TestGameOptions.Offline);
        Host.Step();
        Driver = Host.World.FindFirst<VsCPU>(includeInactive: false) ?? throw new InvalidOperationException("The table has no driver.");
        Driver.ShuffleRandom = shuffle;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public CountingSettingsStore Store { get; }

    public VsCPU Driver { get; }

    public CpuGameManager Game => Driver.GameManager ?? throw new InvalidOperationException("The driver has not started.");

    /// <summary>The spawner's containers, found also once the game's end has hidden the cards.</summary>
    public CardSpawner Spawner => Driver.GetComponent<CardSpawner>() ?? throw new InvalidOperationException("The table has no card spawner.");

    public SceneObject Hand => Spawner.CardsP1 ?? throw new InvalidOperationException("The table has no hand container.");

    public IReadOnlyList<string> HandShown => [.. Hand.Children.Select(c => c.Name)];

    public SceneObject? BegButton => Host.World.Find(TableCards.BegButtonName);

    /// <summary>The resource path of the picture on the trump place.</summary>
    public string? TrumpShown => Spawner.CardsDeck?.FindChild(TableCards.TrumpObject)?.GetComponent<SpriteRenderer>()?.Sprite?.Name;

    public bool GameOver => Host.World.Find(VsCpuScene.PopupYouWin) is not null || Host.World.Find(VsCpuScene.PopupYouLose) is not null;

    /// <summary>Everything the table's game log holds.</summary>
    public string GameLogText => Host.World.FindFirst<GameLog>(includeInactive: true)?.GetLog() ?? string.Empty;

    public IEnumerable<string> SoundNames => Host.Sounds.Select(s => s.Name);

    public static VsCpuTable Start(int seed, int width = 1920, int height = 1080, string? storedLastDealer = null) =>
        new(new Random(seed), width, height, storedLastDealer);

    /// <summary>A table whose profile holds what <paramref name="stored"/> writes before the table starts.</summary>
    public static VsCpuTable Start(int seed, Action<CountingSettingsStore> stored) => new(new Random(seed), 1920, 1080, null, stored);

    /// <summary>A table on the profile of <paramref name="paths"/>, which keeps its saved game between tables.</summary>
    public static VsCpuTable Start(int seed, AppPaths paths, Action<CountingSettingsStore>? stored = null) =>
        new(new Random(seed), 1920, 1080, null, stored, paths);

    /// <summary>A table whose packs come from <paramref name="shuffle"/>, for tests that rig a pack.</summary>
    public static VsCpuTable Start(Random shuffle, string? storedLastDealer = null) =>
        new(shuffle, 1920, 1080, storedLastDealer);

    /// <summary>The cards of the hand that the rules let the human play now.</summary>
    public IReadOnlyList<Card> PlayableCards() => [.. Game.p1.Hand.Cards.Where(Game.IsValidToPlayP1)];

    /// <summary>Taps the part of the card's sprite that no later card covers, and runs the press and release frames.</summary>
    public void TapCard(Card card)
    {
        Host.TapWorld(VisiblePoint(card));
        Host.Step(2);
    }

    /// <summary>The middle of the part of the card's sprite that no later card covers.</summary>
    public Vector3 VisiblePoint(Card card) => HandPoints.VisiblePoint(Hand, card.ToRName());

    /// <summary>Presses <paramref name="key"/> and runs the frame that reads it and the next.</summary>
    public void PressKey(Key key)
    {
        Host.PressKey(key);
        Host.Step(2);
    }

    public void TapBegButton()
    {
        var button = BegButton ?? throw new InvalidOperationException("No beg button is shown.");
        Host.TapWorld(button.Position);
        Host.Step(2);
    }

    /// <summary>Runs frames until the driver takes taps again or the game is over.</summary>
    public bool WaitForTurn(int maxFrames = 400) => Host.RunUntil(() => !Driver.IsPaused || GameOver, maxFrames);

    public void Dispose() => Host.Dispose();
}
