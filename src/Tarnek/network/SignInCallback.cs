using Tarnek.Engine.Core;

namespace Tarnek.Network;

/// <summary>A sign-in callback and the component it belongs to (null for none); it is skipped once that component is removed.</summary>
public sealed record SignInCallback(Action Run, Component? Owner);
