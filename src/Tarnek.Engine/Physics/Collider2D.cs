using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Physics;

/// <summary>
/// A 2D shape on its object for point queries. Shapes follow the object's position, rotation
/// and scale; without explicit values they fit the object's sprite, read afresh on every query
/// so a sprite set after the collider still counts.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2? _offset;

    /// <summary>The shape's centre relative to the object, in its own units (default: the sprite's centre).</summary>
    public Vector2 Offset
    {
        get => _offset ?? SpriteRenderer?.LocalCenterOffset() ?? Vector2.Zero;
        set => _offset = value;
    }

    /// <summary>
    /// Counts while its object is active and it is enabled, also in the frame it was removed
    /// in: a removal takes effect at the end of the frame.
    /// </summary>
    public bool TakesPart =>
        Enabled && State is ComponentState.Created or ComponentState.Started or ComponentState.Destroying
        && SceneObject.ActiveInHierarchy;

    /// <summary>True when the world point lies inside (or on the edge of) the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    protected SpriteRenderer? SpriteRenderer => SceneObject.GetComponent<SpriteRenderer>();
}
