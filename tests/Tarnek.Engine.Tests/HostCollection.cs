namespace Tarnek.Engine.Tests;

/// <summary>
/// Hosts share the current world, the clock and the input as statics, so the tests that make
/// one run one at a time, never alongside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "Host";
}
