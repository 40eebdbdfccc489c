using System.Numerics;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Rendering;

/// <summary>
/// Shows a sprite at its object's place in the world: the sprite's pivot sits on the object's
/// position, its size is the sprite's world size times the object's lossy scale, and it turns
/// with the object. Lower <see cref="SortingOrder"/>s are drawn first; equal ones in
/// hierarchy order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    /// <summary>
    /// Where the picture is drawn relative to its place, in world units: for motion that is shown
    /// only (a card gliding in), while hit tests and layout keep using the place itself.
    /// </summary>
    public Vector2 DrawOffset { get; set; }

    /// <summary>Mirrors the picture left to right about the pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom about the pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>The drawn size in world units (zero without a sprite).</summary>
    public Vector2 Size
    {
        get
        {
            if (Sprite is null)
            {
                return Vector2.Zero;
            }
            var scale = SceneObject.LossyScale;
            return Sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    /// <summary>Rotation in degrees, counter-clockwise (the object's).</summary>
    public float Rotation => SceneObject.Rotation;

    /// <summary>The world position of the drawn picture's centre.</summary>
    public Vector3 Center => SceneObject.TransformPoint(new Vector3(LocalCenterOffset(), 0f));

    /// <summary>Mirrored horizontally on screen: <see cref="FlipX"/> or a negative x scale, not both.</summary>
    internal bool DrawsFlippedX => FlipX ^ (SceneObject.LossyScale.X < 0);

    internal bool DrawsFlippedY => FlipY ^ (SceneObject.LossyScale.Y < 0);

    /// <summary>The picture's centre relative to the pivot, in the object's own units.</summary>
    internal Vector2 LocalCenterOffset()
    {
        if (Sprite is null)
        {
            return Vector2.Zero;
        }
        var size = Sprite.WorldSize;
        var offset = new Vector2((0.5f - Sprite.Pivot.X) * size.X, (0.5f - Sprite.Pivot.Y) * size.Y);
        return new Vector2(FlipX ? -offset.X : offset.X, FlipY ? -offset.Y : offset.Y);
    }
}
