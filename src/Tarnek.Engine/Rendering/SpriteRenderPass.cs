using System.Numerics;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Rendering;

/// <summary>
/// Draws the world through <see cref="Camera.Main"/>: the camera's background, then every
/// active sprite renderer by sorting order, equal orders in hierarchy order. Sprites wholly
/// off screen are skipped. The renderer turns pictures clockwise on its y-down screen, so
/// the world's counter-clockwise rotation is passed negated; flips are passed as a source
/// region of negative width or height.
/// </summary>
public sealed class SpriteRenderPass : IRenderPass
{
    private readonly List<(SpriteRenderer Sprite, int HierarchyIndex)> _visible = [];

    public int Order => 0;

    public void Render(World world, IRenderer renderer)
    {
        var camera = Camera.FindMain(world);
        if (camera is null)
        {
            return;
        }
        if (camera.BackgroundColor.A > 0f)
        {
            renderer.FillRect(new RectF(0, 0, Screen.Width, Screen.Height), camera.BackgroundColor);
        }
        CollectVisible(world);
        foreach (var (sprite, _) in _visible)
        {
            Draw(sprite, camera, renderer);
        }
        _visible.Clear();
    }

    /// <summary>The drawable sprites by sorting order, equal orders kept in hierarchy order.</summary>
    private void CollectVisible(World world)
    {
        _visible.Clear();
        foreach (var o in world.AllObjects(includeInactive: false))
        {
            foreach (var component in o.Components)
            {
                if (component is SpriteRenderer { Sprite: not null, IsActiveAndEnabled: true } sprite)
                {
                    _visible.Add((sprite, _visible.Count));
                }
            }
        }
        _visible.Sort(static (a, b) => a.Sprite.SortingOrder != b.Sprite.SortingOrder
            ? a.Sprite.SortingOrder.CompareTo(b.Sprite.SortingOrder)
            : a.HierarchyIndex.CompareTo(b.HierarchyIndex));
    }

    private static void Draw(SpriteRenderer sprite, Camera camera, IRenderer renderer)
    {
        var picture = sprite.Sprite!;
        var pixelsPerUnit = camera.PixelsPerUnit;
        var size = sprite.Size * pixelsPerUnit;
        var centre = camera.WorldToScreenPoint(sprite.Center + new Vector3(sprite.DrawOffset, 0f));
        var centreX = centre.X;
        var centreY = Screen.Height - centre.Y;
        var reach = MathF.Sqrt(size.X * size.X + size.Y * size.Y) / 2f;
        if (centreX + reach < 0 || centreX - reach > Screen.Width || centreY + reach < 0 || centreY - reach > Screen.Height)
        {
            return;
        }
        var region = picture.Region;
        var source = new RectF(
            region.X,
            region.Y,
            sprite.DrawsFlippedX ? -region.Width : region.Width,
            sprite.DrawsFlippedY ? -region.Height : region.Height);
        var destination = new RectF(centreX - size.X / 2f, centreY - size.Y / 2f, size.X, size.Y);
        renderer.DrawTexture(picture.Texture, source, destination, -sprite.Rotation, sprite.Color);
    }
}
