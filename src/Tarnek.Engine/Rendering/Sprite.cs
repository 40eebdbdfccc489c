using System.Numerics;

namespace Tarnek.Engine.Rendering;

/// <summary>
/// A region of a texture placed in the world: <see cref="PixelsPerUnit"/> pixels make one
/// world unit, and <see cref="Pivot"/> (0..1 from the bottom-left) is the point that sits on
/// the owner's position.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, float pixelsPerUnit = 100f)
        : this(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit)
    {
    }

    public Sprite(Texture texture, RectF region, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name => Texture.Name;

    public Texture Texture { get; }

    /// <summary>The source rectangle in texture pixels, top-left origin.</summary>
    public RectF Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale one.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);
}
