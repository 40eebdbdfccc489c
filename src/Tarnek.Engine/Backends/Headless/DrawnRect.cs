using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Backends.Headless;

/// <summary>A filled (or, when <see cref="Thickness"/> is above zero, outlined) rectangle of a recorded frame.</summary>
public sealed record DrawnRect(RectF Area, Color Color, float CornerRadius, float Thickness, RectF? Clip);
