namespace Tarnek.Tests.Support;

/// <summary>
/// Tests that touch the process-wide trick table, points, event text, settings store, running
/// world or log capture run one after another in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "Shared game state";
}
