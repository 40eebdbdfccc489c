using System.Numerics;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Backends.Headless;

/// <summary>
/// A line of text drawn in a recorded frame. <see cref="Area"/> is its measured box in
/// screen pixels with the top-left origin; <see cref="Clip"/> the clip in force, if any;
/// <see cref="Bold"/> whether the bold face was asked for.
/// </summary>
public sealed record DrawnText(string Text, Vector2 Position, float FontSize, Color Color, RectF Area, RectF? Clip, bool Bold = false);
