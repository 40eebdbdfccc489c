using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Fixtures;

/// <summary>A waitable the test finishes by hand.</summary>
internal sealed class Flag : IWaitable
{
    public bool IsDone { get; set; }
}
