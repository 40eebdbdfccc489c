using System.Numerics;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Physics;

/// <summary>Point queries over the running world's colliders, and the step of its 2D bodies.</summary>
public static class Physics2D
{
    /// <summary>World units per second squared.</summary>
    public static Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>
    /// Every collider of an active object that contains <paramref name="worldPoint"/>, in
    /// hierarchy order (roots in creation order, each subtree depth-first, an object's
    /// colliders in the order they were added). Empty without a running world.
    /// </summary>
    public static IReadOnlyList<Collider2D> OverlapPointAll(Vector2 worldPoint)
    {
        var world = World.Current;
        if (world is null)
        {
            return [];
        }
        var hits = new List<Collider2D>();
        foreach (var o in world.AllObjects(includeInactive: false))
        {
            foreach (var component in o.Components)
            {
                if (component is Collider2D { TakesPart: true } collider && collider.OverlapPoint(worldPoint))
                {
                    hits.Add(collider);
                }
            }
        }
        return hits;
    }

    /// <summary>The first collider <see cref="OverlapPointAll"/> would return, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        var hits = OverlapPointAll(worldPoint);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>Moves every live body of <paramref name="world"/> by one fixed step.</summary>
    internal static void Simulate(World world, float step)
    {
        foreach (var body in world.FindAll<Rigidbody2D>(includeInactive: false))
        {
            if (body.IsActiveAndEnabled)
            {
                body.Simulate(step);
            }
        }
    }
}
