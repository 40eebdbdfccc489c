using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Backends.Headless;

/// <summary>
/// A back end with no display and no sound card: a settable screen size, a renderer that
/// records what each frame drew, an audio device that records what was started, frames of a
/// fixed simulated length and input scripted one frame at a time.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly Queue<Action<InputFrame>> _scriptedFrames = new();
    private Key[] _pressedLastFrame = [];
    private float _frameLength = 1f / 60f;

    public HeadlessBackend(int screenWidth = 1920, int screenHeight = 1080)
    {
        SetScreenSize(screenWidth, screenHeight);
    }

    public bool IsHeadless => true;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool CloseRequested { get; private set; }

    public RecordingRenderer Renderer { get; } = new();

    public RecordingAudioDevice Audio { get; } = new();

    IRenderer IPlatformBackend.Renderer => Renderer;

    Audio.IAudioDevice IPlatformBackend.Audio => Audio;

    /// <summary>The simulated length of every frame, in seconds (default 1/60).</summary>
    public float FrameLength
    {
        get => _frameLength;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _frameLength = value;
        }
    }

    /// <summary>Scripted input frames not yet delivered.</summary>
    public int PendingInputFrames => _scriptedFrames.Count;

    /// <summary>The host picks the new size up at the start of the next frame.</summary>
    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Acts as if the player closed the window.</summary>
    public void RequestClose() => CloseRequested = true;

    /// <summary>
    /// Queues the input of one future frame: each polled frame applies the next queued one.
    /// Keys pressed in a scripted frame are released in the frame after it; a held button
    /// reports finger 0 as stationary in frames without scripted input.
    /// </summary>
    public void QueueInputFrame(Action<InputFrame> fill) => _scriptedFrames.Enqueue(fill);

    public float FrameSeconds() => _frameLength;

    public void PollInput(InputFrame frame)
    {
        frame.KeysHeld.ExceptWith(_pressedLastFrame);
        if (_scriptedFrames.TryDequeue(out var fill))
        {
            fill(frame);
        }
        // Like the window, a held primary button is finger 0 for as long as it is down.
        if (frame.MouseHeld && !frame.Touches.Any(t => t.FingerId == 0))
        {
            frame.Touches.Add(new Touch(0, frame.MousePosition, TouchPhase.Stationary));
        }
        _pressedLastFrame = [.. frame.KeysPressed];
    }

    public void Dispose()
    {
    }
}
