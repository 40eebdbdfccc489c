using System.Numerics;
using System.Text;
using Raylib_cs;
using Tarnek.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Reads the window's mouse, touch points, keys and typed text into the host's input frame. A
/// click too quick for raylib to see (press and release between two frames) is found in the
/// system's own button events where they can be read, and reported as a press and release in
/// one frame.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private readonly TouchTracker _touches = new();
    private readonly List<(int Id, Vector2 Position)> _points = [];
    private readonly X11ButtonEvents? _systemButtons;
    private readonly QuickClickRecovery _quickClicks = new();

    /// <param name="systemButtons">The system's button events, or null where they cannot be read.</param>
    public RaylibInput(X11ButtonEvents? systemButtons)
    {
        _systemButtons = systemButtons;
    }

    public void Poll(InputFrame frame, float screenHeight)
    {
        var mouse = Rl.GetMousePosition();
        var position = ScreenSpace.ToBottomLeft(mouse, screenHeight);
        frame.MousePosition = position;
        frame.MouseHeld = Rl.IsMouseButtonDown(MouseButton.Left);
        frame.MousePressed = Rl.IsMouseButtonPressed(MouseButton.Left);
        frame.MouseReleased = Rl.IsMouseButtonReleased(MouseButton.Left);
        if (_systemButtons?.Drain() is var (presses, releases)
            && _quickClicks.Step(frame.MousePressed, presses, releases, Rl.IsWindowFocused() && Rl.IsCursorOnScreen())
            && !frame.MouseHeld)
        {
            frame.MousePressed = true;
            frame.MouseReleased = true;
        }
        frame.Wheel = Rl.GetMouseWheelMove();

        _touches.TrackMouse(frame.MousePressed, frame.MouseHeld, frame.MouseReleased, position, frame.Touches);
        ReadTouchPoints(mouse, frame.MouseHeld, screenHeight);
        _touches.TrackPoints(_points, frame.Touches);

        frame.KeysHeld.Clear();
        foreach (var (key, physical) in KeyMap.All)
        {
            var held = false;
            var pressed = false;
            foreach (var code in physical)
            {
                held |= Rl.IsKeyDown(code);
                pressed |= Rl.IsKeyPressed(code) || (KeyMap.Repeats(key) && Rl.IsKeyPressedRepeat(code));
            }
            if (held)
            {
                frame.KeysHeld.Add(key);
            }
            if (pressed)
            {
                frame.KeysPressed.Add(key);
            }
        }

        // The queue also holds keys tapped and let go between two frames (fast typing, automation).
        for (var physical = Rl.GetKeyPressed(); physical != 0; physical = Rl.GetKeyPressed())
        {
            if (KeyMap.From((KeyboardKey)physical) is { } key)
            {
                frame.KeysPressed.Add(key);
            }
        }

        for (var codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            if (codepoint >= 32 && codepoint != 127 && Rune.IsValid(codepoint))
            {
                frame.Typed.AddRange(char.ConvertFromUtf32(codepoint));
            }
        }
    }

    public void Dispose() => _systemButtons?.Dispose();

    /// <summary>
    /// Raylib mirrors a held mouse button as touch point 0 on desktops; that point is already
    /// reported as the mouse finger, so it is left out here.
    /// </summary>
    private void ReadTouchPoints(Vector2 mouse, bool mouseHeld, float screenHeight)
    {
        _points.Clear();
        var count = Rl.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var point = Rl.GetTouchPosition(i);
            if (mouseHeld && Vector2.DistanceSquared(point, mouse) < 0.25f)
            {
                continue;
            }
            _points.Add((Rl.GetTouchPointId(i), ScreenSpace.ToBottomLeft(point, screenHeight)));
        }
    }
}
