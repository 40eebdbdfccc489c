namespace Tarnek.Scenes;

/// <summary>The moments of a single-player game that a table demonstration plays up to.</summary>
public enum TableDemoStage
{
    /// <summary>A trick under way, computer cards on the table and the human to play.</summary>
    Trick,

    /// <summary>A full trick held in view, its winning card raised.</summary>
    Winner,

    /// <summary>The summary after a hand.</summary>
    Summary,

    /// <summary>The game-over pop-up with the last hand.</summary>
    GameOver,

    /// <summary>The game log opened after the first hand, when it has grown past its panel.</summary>
    GameLog,

    /// <summary>The last trick shown at the human's turn after the first trick.</summary>
    LastTrick,

    /// <summary>A trick under way with the hint raised.</summary>
    Hint,
}
