using System.Numerics;
using Tarnek.Engine.Core;

namespace Tarnek.Table;

/// <summary>One card sprite to create: its resource name, container, world position, scale, rotation and sorting order.</summary>
public sealed class SpawnCardDetails
{
    public SpawnCardDetails()
    {
    }

    public SpawnCardDetails(string cardName, SceneObject parent, Vector3 position)
    {
        this.cardName = cardName;
        this.parent = parent;
        this.position = position;
    }

    public string cardName { get; set; } = string.Empty;

    public SceneObject? parent { get; set; }

    public Vector3 position { get; set; }

    public Vector3 localScale { get; set; } = new(0.16f, 0.16f, 0.16f);

    /// <summary>Degrees about x, y and z, applied after placement; the table's view only turns about z.</summary>
    public Vector3 rotation { get; set; } = Vector3.Zero;

    public int orderInLayer { get; set; }
}
