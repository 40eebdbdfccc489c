using System.Numerics;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Input;

/// <summary>
/// The input of the running host's current frame for components (mouse, touches, keys, typed
/// text). The host fills it at the start of every frame; outside every host nothing is pressed.
/// </summary>
public static class PlayerInput
{
    private static readonly InputFrame _none = new();

    private static InputFrame Frame => HostContext.Current?.Input ?? _none;

    /// <summary>Mouse position in screen pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => Frame.MousePosition;

    public static bool MouseHeld => Frame.MouseHeld;

    /// <summary>True in the frame the primary button (or a first finger) went down.</summary>
    public static bool MousePressed => Frame.MousePressed;

    public static bool MouseReleased => Frame.MouseReleased;

    public static float Wheel => Frame.Wheel;

    public static IReadOnlyList<Touch> Touches => Frame.Touches;

    public static IReadOnlyList<char> Typed => Frame.Typed;

    public static bool IsKeyHeld(Key key) => Frame.KeysHeld.Contains(key);

    public static bool WasKeyPressed(Key key) => Frame.KeysPressed.Contains(key);

    /// <summary>
    /// True when the pointer is over an interface element that takes pointer input (a button,
    /// a panel image, a modal blocker…) or holds a press that began on one. The interface layer
    /// sets it before any component's step, so world click detection can ignore such taps.
    /// </summary>
    public static bool PointerOverInterface => HostContext.Current?.PointerOverInterface ?? false;

    /// <summary>Marks the press of this frame as handled, so later readers see none (an interface element took it).</summary>
    public static void ConsumePress()
    {
        if (HostContext.Current is { } context)
        {
            context.Input.MousePressed = false;
        }
    }

    /// <summary>
    /// Marks a key press of this frame as handled, so later readers see none: one press of a
    /// key like Escape then does one thing even when several layers listen for it.
    /// </summary>
    public static void ConsumeKey(Key key) => HostContext.Current?.Input.KeysPressed.Remove(key);

    internal static void SetPointerOverInterface(bool over) => HostContext.Require().PointerOverInterface = over;
}
