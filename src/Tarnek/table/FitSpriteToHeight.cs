using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Table;

/// <summary>Scales its object's sprite evenly to the visible height, plus a tenth of a unit, at the world origin.</summary>
public sealed class FitSpriteToHeight : Component
{
    private float _screenHeight;

    protected override void Start()
    {
        _screenHeight = 2f * TableCamera.OrthographicSize("FitSpriteToHeight: ");
        if (SceneObject.GetComponent<SpriteRenderer>()?.Sprite is not { } sprite)
        {
            Log.Warning("FitSpriteToHeight: \"" + SceneObject.Name + "\" shows no sprite; nothing to fit");
            return;
        }
        // An addition, not a factor: the sprite overlaps the screen edges by a fixed amount.
        var s = _screenHeight / sprite.WorldSize.Y + 0.1f;
        SceneObject.LocalScale = new Vector3(s, s, 1f);
        SceneObject.Position = Vector3.Zero;
    }
}
