using Tarnek.Engine.Backends.Raylib;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class QuickClickRecoveryTests
{
    /// <summary>One frame of input: did the window see a press, the system's presses and releases, the pointer in the window.</summary>
    private readonly record struct Frame(bool WindowPressed, int Presses, int Releases, bool InWindow = true);

    private static bool[] Run(params Frame[] frames)
    {
        var recovery = new QuickClickRecovery();
        return [.. frames.Select(f => recovery.Step(f.WindowPressed, f.Presses, f.Releases, f.InWindow))];
    }

    [Fact]
    public void A_press_and_release_between_two_frames_that_the_window_missed_counts_once_a_frame_later()
    {
        Assert.Equal([false, true, false, false], Run(new(false, 1, 1), new(false, 0, 0), new(false, 0, 0), new(false, 0, 0)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_click_the_window_saw_as_a_press_is_not_counted_again(int windowFrameOffset)
    {
        // The system press arrives in frame 2, its release in frame 5; the window's press within a frame of it.
        var frames = new Frame[8];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = new Frame(i == 2 + windowFrameOffset, i == 2 ? 1 : 0, i == 5 ? 1 : 0);
        }
        Assert.All(Run(frames), Assert.False);
    }

    [Fact]
    public void Clicks_outside_the_window_are_dropped_and_one_window_press_explains_one_click_only()
    {
        Assert.Equal([false, false, false], Run(new(false, 1, 1, InWindow: false), new(false, 0, 0), new(false, 0, 0)));
        Assert.Equal([false, true, false], Run(new(true, 2, 2), new(false, 0, 0), new(false, 0, 0)));
    }
}
