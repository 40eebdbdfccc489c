using System.Numerics;

namespace Tarnek.Table;

/// <summary>Places a floating label in the immediate-mode pass, frame after frame, for as long as it lives.</summary>
public interface IFloatingTextPositioner
{
    /// <summary>
    /// Moves <paramref name="position"/> (top-left screen pixels) for a label of <paramref name="size"/>
    /// showing <paramref name="content"/>; false once the label's time is over, leaving the position alone.
    /// </summary>
    bool GetPosition(ref Vector2 position, string content, Vector2 size);
}
