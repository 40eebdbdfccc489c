using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Physics;
using Tarnek.Engine.Rendering;

namespace Tarnek.Table;

/// <summary>
/// Turns the frame's tap into the object name of the sprite tapped: a card's resource name or
/// "BtnBeg". A finger counts only in the frame it touched down; without a touch, the primary
/// mouse button counts in every frame it is held down.
/// </summary>
public sealed class ClickDetector : Component
{
    private bool _isActive = true;

    /// <summary>While false the detector reports nothing (an operation for interface events).</summary>
    public void SetActiveState(bool state) => _isActive = state;

    /// <summary>The name of the sprite tapped in this frame, or null.</summary>
    public string? DetectClickedObject()
    {
        if (!_isActive)
        {
            return null;
        }
        Vector2 position;
        var touches = PlayerInput.Touches;
        if (touches.Count > 0)
        {
            var first = touches[0];
            if (first.Phase != TouchPhase.Began)
            {
                return null;
            }
            position = first.Position;
        }
        else if (PlayerInput.MouseHeld)
        {
            position = PlayerInput.MousePosition;
        }
        else
        {
            return null;
        }
        return ReturnClickedObjectName(position);
    }

    /// <summary>The topmost sprite under a screen point: the highest sorting order wins, ties keep the first hit.</summary>
    private static string? ReturnClickedObjectName(Vector2 screenPosition)
    {
        if (Camera.Main is not { } camera)
        {
            Log.Error("ClickDetector: no main camera to turn the tap into a world point");
            return null;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(screenPosition, 0f));
        SpriteRenderer? candidate = null;
        foreach (var hit in Physics2D.OverlapPointAll(new Vector2(world.X, world.Y)))
        {
            if (hit.GetComponent<SpriteRenderer>() is not { } sprite)
            {
                continue;
            }
            if (candidate is null || sprite.SortingOrder > candidate.SortingOrder)
            {
                candidate = sprite;
            }
        }
        return candidate?.Name;
    }
}
