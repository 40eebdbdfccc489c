using System.Numerics;

namespace Tarnek.Engine.Input;

/// <summary>
/// The input of the current frame for components (mouse, touches, keys, typed text).
/// The host fills it at the start of every frame.
/// </summary>
public static class PlayerInput
{
    private static InputFrame _frame = new();

    /// <summary>Mouse position in screen pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => _frame.MousePosition;

    public static bool MouseHeld => _frame.MouseHeld;

    /// <summary>True in the frame the primary button (or a first finger) went down.</summary>
    public static bool MousePressed => _frame.MousePressed;

    public static bool MouseReleased => _frame.MouseReleased;

    public static float Wheel => _frame.Wheel;

    public static IReadOnlyList<Touch> Touches => _frame.Touches;

    public static IReadOnlyList<char> Typed => _frame.Typed;

    public static bool IsKeyHeld(Key key) => _frame.KeysHeld.Contains(key);

    public static bool WasKeyPressed(Key key) => _frame.KeysPressed.Contains(key);

    /// <summary>
    /// True when the pointer is over an interface element that takes pointer input (a button,
    /// a panel image, a modal blocker…) or holds a press that began on one. The interface layer
    /// sets it before any component's step, so world click detection can ignore such taps.
    /// </summary>
    public static bool PointerOverInterface { get; private set; }

    /// <summary>Marks the press of this frame as handled, so later readers see none (an interface element took it).</summary>
    public static void ConsumePress() => _frame.MousePressed = false;

    /// <summary>Takes the frame the host fills; the interface flag starts each frame cleared.</summary>
    internal static void Use(InputFrame frame)
    {
        _frame = frame;
        PointerOverInterface = false;
    }

    internal static void SetPointerOverInterface(bool over) => PointerOverInterface = over;
}
