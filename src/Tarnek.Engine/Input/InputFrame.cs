using System.Numerics;

namespace Tarnek.Engine.Input;

/// <summary>
/// What the player did since the previous frame, as a back end reports it. Screen positions
/// are in pixels with the origin at the bottom-left, y upwards.
/// </summary>
public sealed class InputFrame
{
    public Vector2 MousePosition { get; set; }

    public bool MouseHeld { get; set; }

    public bool MousePressed { get; set; }

    public bool MouseReleased { get; set; }

    public float Wheel { get; set; }

    public HashSet<Key> KeysHeld { get; } = [];

    public HashSet<Key> KeysPressed { get; } = [];

    public List<Touch> Touches { get; } = [];

    /// <summary>Characters typed this frame, in order.</summary>
    public List<char> Typed { get; } = [];

    /// <summary>Clears the per-frame edges; held state carries over.</summary>
    public void BeginFrame()
    {
        MousePressed = false;
        MouseReleased = false;
        Wheel = 0;
        KeysPressed.Clear();
        Touches.Clear();
        Typed.Clear();
    }
}
