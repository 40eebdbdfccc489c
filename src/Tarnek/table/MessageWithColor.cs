using Tarnek.Engine.Rendering;

namespace Tarnek.Table;

/// <summary>A message for the sliding boxes and the colour of its box.</summary>
public sealed record MessageWithColor(string message, Color color);
