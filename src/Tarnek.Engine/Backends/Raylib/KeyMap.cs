using Raylib_cs;
using Tarnek.Engine.Input;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>The window keys behind each engine key.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key with the physical keys that produce it.</summary>
    public static readonly IReadOnlyList<(Key Key, KeyboardKey[] Physical)> All =
    [
        (Key.Escape, [KeyboardKey.Escape]),
        (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Key.Backspace, [KeyboardKey.Backspace]),
        (Key.Delete, [KeyboardKey.Delete]),
        (Key.Tab, [KeyboardKey.Tab]),
        (Key.Space, [KeyboardKey.Space]),
        (Key.Left, [KeyboardKey.Left]),
        (Key.Right, [KeyboardKey.Right]),
        (Key.Up, [KeyboardKey.Up]),
        (Key.Down, [KeyboardKey.Down]),
        (Key.Home, [KeyboardKey.Home]),
        (Key.End, [KeyboardKey.End]),
        (Key.F12, [KeyboardKey.F12]),
        (Key.B, [KeyboardKey.B]),
        (Key.H, [KeyboardKey.H]),
        (Key.L, [KeyboardKey.L]),
        (Key.Digit1, [KeyboardKey.One, KeyboardKey.Kp1]),
        (Key.Digit2, [KeyboardKey.Two, KeyboardKey.Kp2]),
        (Key.Digit3, [KeyboardKey.Three, KeyboardKey.Kp3]),
        (Key.Digit4, [KeyboardKey.Four, KeyboardKey.Kp4]),
        (Key.Digit5, [KeyboardKey.Five, KeyboardKey.Kp5]),
        (Key.Digit6, [KeyboardKey.Six, KeyboardKey.Kp6]),
        (Key.Digit7, [KeyboardKey.Seven, KeyboardKey.Kp7]),
        (Key.Digit8, [KeyboardKey.Eight, KeyboardKey.Kp8]),
        (Key.Digit9, [KeyboardKey.Nine, KeyboardKey.Kp9]),
    ];

    private static readonly Dictionary<KeyboardKey, Key> ByPhysical =
        All.SelectMany(entry => entry.Physical.Select(physical => (physical, entry.Key)))
            .ToDictionary(pair => pair.physical, pair => pair.Key);

    /// <summary>The engine key a physical key produces, if the game reads it.</summary>
    public static Key? From(KeyboardKey physical) => ByPhysical.TryGetValue(physical, out var key) ? key : null;

    /// <summary>
    /// Keys whose auto-repeat counts as another press while held, for editing text; the back
    /// key and Enter never repeat, so holding them cannot leave two screens at once.
    /// </summary>
    public static bool Repeats(Key key) =>
        key is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Up or Key.Down;
}
