using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Rules;

namespace Tarnek.Scenes;

/// <summary>
/// Lets the human's seat play by itself, for demonstrations, soak runs and checks: after a short
/// pause it plays the card a computer seat would choose (or the first card the rules allow),
/// and it never begs.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>How long the seat waits before it plays, so a watcher can follow.</summary>
    public const float PauseSeconds = 0.6f;

    private VsCPU? _driver;
    private double? _turnSeen;

    /// <summary>Adds self-play next to the single-player driver of <paramref name="world"/>, or the computer player to its online table; neither, nothing.</summary>
    public static void AddTo(World world)
    {
        if (world.FindFirst<VsCPU>(includeInactive: true) is { } driver)
        {
            driver.SceneObject.AddComponent<AutoPlayer>();
        }
        else if (world.FindFirst<Network.MultiplayerCommunicationAPI>(includeInactive: true) is { } online)
        {
            online.SceneObject.AddComponent<Network.BotPlayer>();
        }
    }

    /// <summary>The card the seat plays now: the computer's choice when the rules allow it, else the first allowed card.</summary>
    public static Card? ChooseCard(CpuGameManager game)
    {
        var hand = game.p1.Hand;
        if (game.trumph is not { } trump || hand.NumCards == 0)
        {
            return null;
        }
        var choice = PlayersAI.SelectACard(hand, CardsOnBoard.Instance.pLead == game.p1.Name, trump, null);
        return choice is not null && game.IsValidToPlayP1(choice) ? choice : hand.Cards.FirstOrDefault(game.IsValidToPlayP1);
    }

    protected override void Start() => _driver = GetComponent<VsCPU>();

    protected override void Update()
    {
        if (_driver is not { IsPaused: false, GameManager: { endGame: false } game } || !game.p1.Turn)
        {
            _turnSeen = null;
            return;
        }
        _turnSeen ??= Time.TimeSinceStart;
        if (Time.TimeSinceStart - _turnSeen < PauseSeconds)
        {
            return;
        }
        _turnSeen = null;
        if (ChooseCard(game) is { } card)
        {
            _driver.PlayInsteadOfBegging(card.ToRName());
        }
    }
}
