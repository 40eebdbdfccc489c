using Tarnek.Engine.Audio;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Core;

/// <summary>What the host needs from a window (or its headless twin): size, input, drawing, sound, time.</summary>
public interface IPlatformBackend : IDisposable
{
    bool IsHeadless { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>True once the player asked to close the window.</summary>
    bool CloseRequested { get; }

    IRenderer Renderer { get; }

    IAudioDevice Audio { get; }

    /// <summary>Real seconds since the previous frame (a headless back end answers what its driver set).</summary>
    float FrameSeconds();

    /// <summary>Fills the frame's input (edges were cleared by the host).</summary>
    void PollInput(InputFrame frame);
}
