using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Table;

/// <summary>Stretches its object's sprite, unevenly if need be, over the whole visible area (or a tenth beyond it).</summary>
public sealed class FitSpriteToScreen : Component
{
    private const float ExtraFactor = 1.1f;

    /// <summary>Fills a tenth beyond the screen, so a drifting background never shows its edge.</summary>
    public bool sizeExtra { get; set; }

    protected override void Start()
    {
        if (sizeExtra)
        {
            ResizeSpriteExtra();
            return;
        }
        if (ScreenFillingScale() is { } scale)
        {
            SceneObject.LocalScale = Vector3.One;
            SceneObject.LocalScale = scale;
            SceneObject.Position = Vector3.Zero;
        }
    }

    public void ResizeSpriteExtra()
    {
        if (ScreenFillingScale() is not { } scale)
        {
            return;
        }
        SceneObject.LocalScale = Vector3.One;
        SceneObject.LocalScale = new Vector3(scale.X * ExtraFactor, scale.Y * ExtraFactor, 1f);
        SceneObject.Position = Vector3.Zero;
    }

    private Vector3? ScreenFillingScale()
    {
        if (SceneObject.GetComponent<SpriteRenderer>()?.Sprite is not { } sprite)
        {
            Log.Warning("FitSpriteToScreen: \"" + SceneObject.Name + "\" shows no sprite yet; nothing to fit");
            return null;
        }
        return ScaleToFill(sprite, TableCamera.OrthographicSize("FitSpriteToScreen: "));
    }

    /// <summary>The scale that stretches <paramref name="sprite"/> over the view of an orthographic camera of that size.</summary>
    public static Vector3 ScaleToFill(Sprite sprite, float orthographicSize)
    {
        var size = sprite.WorldSize;
        return new Vector3(2f * orthographicSize / Screen.Height * Screen.Width / size.X, 2f * orthographicSize / size.Y, 1f);
    }
}
