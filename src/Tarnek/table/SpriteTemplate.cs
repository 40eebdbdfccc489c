using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Table;

/// <summary>
/// An object template together with the sprite its copies show, so the layout can be measured
/// from the template without copying it first.
/// </summary>
public sealed class SpriteTemplate(ObjectTemplate template, Sprite sprite)
{
    public ObjectTemplate Template { get; } = template;

    public Sprite Sprite { get; } = sprite;

    /// <summary>The object name every copy starts with.</summary>
    public string Name => Template.Name;
}
