using System.Numerics;

namespace Tarnek.Engine.Input;

/// <summary>A finger (or the primary mouse button) on the screen; position in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
