using System.Numerics;

namespace Tarnek.Engine.Physics;

/// <summary>A rectangle that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2? _size;

    /// <summary>Width and height in the object's own units (default: the sprite's world size, else 1×1).</summary>
    public Vector2 Size
    {
        get => _size ?? SpriteRenderer?.Sprite?.WorldSize ?? Vector2.One;
        set => _size = value;
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var scale = SceneObject.LossyScale;
        if (scale.X == 0 || scale.Y == 0)
        {
            return false;
        }
        var local = SceneObject.InverseTransformPoint(new Vector3(worldPoint, SceneObject.Position.Z));
        var fromCentre = new Vector2(local.X, local.Y) - Offset;
        var half = Size / 2f;
        return MathF.Abs(fromCentre.X) <= half.X && MathF.Abs(fromCentre.Y) <= half.Y;
    }
}
