using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// A sprite filling its object's rectangle, turned about the rectangle's centre by the object's
/// rotation (degrees, counter-clockwise, parents' included), for spinning logos and badges.
/// The rectangle itself does not turn, so layout and pointer hits stay upright.
/// </summary>
public sealed class UiRotatedImage : UiGraphic
{
    public Sprite? Sprite { get; set; }

    internal override void Draw(IRenderer renderer, in UiNode node)
    {
        var color = EffectiveColor(node.Alpha);
        if (Sprite is not { } sprite || color.A <= 0f)
        {
            return;
        }
        // The renderer turns clockwise on its y-down screen, the interface counter-clockwise.
        renderer.DrawTexture(sprite.Texture, sprite.Region, node.Frame.TopLeftRect, -SceneObject.Rotation, color);
    }
}
