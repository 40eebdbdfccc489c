/*
 * Turns the state of PlayerInput into text that a test can compare. Each Update collects its parts
 * in a fixed order and appends one line led by the frame number, so a frame without input reads
 * like "7: ".
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;

namespace Tarnek.Engine.Tests.Fixtures;

/// <summary>Writes what the player did in each frame, one line per frame with any input.</summary>
internal sealed class InputRecorder : Component
{
    public List<string> Lines { get; } = [];

    protected internal override void Update()
    {
        var parts = new List<string>();
        if (PlayerInput.MousePressed)
        {
            parts.Add($"press {PlayerInput.MousePosition.X},{PlayerInput.MousePosition.Y}");
        }
        if (PlayerInput.MouseReleased)
        {
            parts.Add($"release {PlayerInput.MousePosition.X},{PlayerInput.MousePosition.Y}");
        }
        parts.AddRange(PlayerInput.Touches.Select(t => $"touch {t.Phase}"));
        // Pressed and held keys are queried separately, so a key matching both appears twice. Keys
        // follow the order of their enum values.
        parts.AddRange(Enum.GetValues<Key>().Where(PlayerInput.WasKeyPressed).Select(k => $"key {k}"));
        parts.AddRange(Enum.GetValues<Key>().Where(PlayerInput.IsKeyHeld).Select(k => $"held {k}"));
        if (PlayerInput.Typed.Count > 0)
        {
            parts.Add($"typed {new string([.. PlayerInput.Typed])}");
        }
        Lines.Add($"{Time.FrameCount}: {string.Join(", ", parts)}");
    }
}
