using System.Numerics;

namespace Tarnek.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float? _radius;

    /// <summary>Radius in the object's own units (default: half the sprite's larger side, else 0.5).</summary>
    public float Radius
    {
        get
        {
            if (_radius is { } radius)
            {
                return radius;
            }
            return SpriteRenderer?.Sprite?.WorldSize is { } size ? MathF.Max(size.X, size.Y) / 2f : 0.5f;
        }
        set => _radius = value;
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var centre = SceneObject.TransformPoint(new Vector3(Offset, 0f));
        var scale = SceneObject.LossyScale;
        var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Vector2.DistanceSquared(worldPoint, new Vector2(centre.X, centre.Y)) <= radius * radius;
    }
}
