using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Fixtures;

/// <summary>A component that does nothing, for finding objects by type.</summary>
internal sealed class Marker : Component;
