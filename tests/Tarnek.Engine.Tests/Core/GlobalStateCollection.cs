namespace Tarnek.Engine.Tests.Core;

/// <summary>Tests that replace process-wide services (settings store, data folder) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
