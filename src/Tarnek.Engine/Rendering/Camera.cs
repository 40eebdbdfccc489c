using System.Numerics;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the view axis at its object's position. Screen points
/// are pixels with the origin at the bottom-left, y up: (0, 0) is the bottom-left corner and
/// (<see cref="Screen.Width"/>, <see cref="Screen.Height"/>) the top-right. The camera's
/// rotation is not applied.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;

    /// <summary>The first active, enabled camera of the running world in hierarchy order, or null.</summary>
    public static Camera? Main => World.Current is { } world ? FindMain(world) : null;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _orthographicSize = value;
        }
    }

    /// <summary>Fills the screen before the world's sprites are drawn; a clear colour draws nothing.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Screen pixels per world unit at the current screen size.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * _orthographicSize);

    /// <summary>The world area in view: X, Y is its bottom-left corner.</summary>
    public RectF ViewRect
    {
        get
        {
            var halfHeight = _orthographicSize;
            var halfWidth = halfHeight * Screen.Width / Screen.Height;
            var centre = SceneObject.Position;
            return new RectF(centre.X - halfWidth, centre.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);
        }
    }

    /// <summary>A world point in screen pixels (bottom-left origin); z is its distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var eye = SceneObject.Position;
        var scale = PixelsPerUnit;
        return new Vector3(
            (world.X - eye.X) * scale + Screen.Width / 2f,
            (world.Y - eye.Y) * scale + Screen.Height / 2f,
            world.Z - eye.Z);
    }

    /// <summary>A screen point (bottom-left origin) in the world; its z is added to the camera's.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var eye = SceneObject.Position;
        var scale = PixelsPerUnit;
        return new Vector3(
            (screen.X - Screen.Width / 2f) / scale + eye.X,
            (screen.Y - Screen.Height / 2f) / scale + eye.Y,
            eye.Z + screen.Z);
    }

    /// <summary>A screen point (bottom-left origin) in the world, at the camera's depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    internal static Camera? FindMain(World world)
    {
        foreach (var camera in world.FindAll<Camera>(includeInactive: false))
        {
            if (camera.IsActiveAndEnabled)
            {
                return camera;
            }
        }
        return null;
    }
}
