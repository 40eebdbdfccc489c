using Tarnek.Rules;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>What the single-player table keeps at every trick so a game can be taken up after the window closes.</summary>
public sealed record SavedGame(int Format, GameSnapshot Game, string GameLog, FinishedTrick? LastTrick)
{
    /// <summary>The layout of this build's saves; a save of another layout is not read.</summary>
    public const int CurrentFormat = 1;
}
