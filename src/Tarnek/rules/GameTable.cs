using Tarnek.Engine.Core;

namespace Tarnek.Rules;

/// <summary>
/// The state one game owns besides its seats: the trick table, both partnerships' points and
/// the event text. Each <see cref="CpuGameManager"/> makes its own, so a new game starts from a
/// clear table without anyone resetting it, and two games never share one.
/// <para>
/// The rules' process-style names (<see cref="CardsOnBoard.Instance"/>, <see cref="PointsManager.Instance"/>,
/// <see cref="EventsTextManager.Instance"/>) reach <see cref="Running"/>: the table of the game
/// last made in the world that runs on this flow of control (a host's frame, or a simulation
/// that entered its context). Code that holds the game uses its <see cref="CpuGameManager.Table"/>.
/// </para>
/// </summary>
public sealed class GameTable
{
    public CardsOnBoard Board { get; } = new();

    public PointsManager Points { get; } = new();

    public EventsTextManager EventText { get; } = new();

    /// <summary>
    /// The table of the running world's game; an empty one (kept by the world) before its first
    /// game, so a display that draws early shows blanks.
    /// </summary>
    /// <exception cref="InvalidOperationException">No host or simulation runs on this thread.</exception>
    public static GameTable Running
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException(
                "No game is running on this thread: use the game's own Table, or enter the host's context.");
            return world.Services.GetOrAdd(() => new GameTable());
        }
    }

    /// <summary>Makes this the running table of <paramref name="world"/>.</summary>
    internal void RunIn(World world) => world.Services.Replace(this);
}
