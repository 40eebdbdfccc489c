using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Backends.Headless;

/// <summary>
/// A texture region drawn in a recorded frame; <see cref="Destination"/> is in screen pixels
/// with the top-left origin, <see cref="Clip"/> the clip in force, if any.
/// </summary>
public sealed record DrawnTexture(Texture Texture, RectF Source, RectF Destination, float RotationDegrees, Color Tint, RectF? Clip);
