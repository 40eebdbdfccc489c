/*
 * Draws a frame into a RecordingRenderer and reads it back through LastFrame. The calls follow one
 * order: BeginFrame, drawing, EndFrame, and only then does LastFrame hold the frame. The tests
 * cover clipping, text measurement and the clean start of each frame.
 */
using System.Numerics;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Backends;

public sealed class RecordingRendererTests
{
    [Fact]
    public void The_last_frame_shows_what_was_drawn_and_not_what_was_clipped_away()
    {
        var renderer = new RecordingRenderer();
        renderer.BeginFrame(Color.Black);
        renderer.DrawText("Play", new Vector2(10, 10), 20, Color.White);
        renderer.PushClip(new RectF(0, 100, 200, 50));
        renderer.DrawText("Inside", new Vector2(10, 110), 20, Color.White);
        // The clip spans y 100 to 150, so text at y 110 is visible and text at y 300 is not.
        renderer.DrawText("Below", new Vector2(10, 300), 20, Color.White);
        renderer.PopClip();

        Assert.Empty(renderer.LastFrame.Texts);
        renderer.EndFrame();

        Assert.Equal(["Play", "Inside"], renderer.LastFrame.VisibleTexts);
        Assert.False(renderer.LastFrame.ShowsText("Below"));
        // The width is computed as characters times size times advance, here 4 * 20 *
        // CharacterAdvance.
        Assert.Equal(new RectF(10, 10, 4 * 20 * RecordingRenderer.CharacterAdvance, 20), renderer.LastFrame.FindText("Play")!.Area);
    }

    [Fact]
    public void A_new_frame_starts_empty()
    {
        var renderer = new RecordingRenderer();
        renderer.BeginFrame(Color.Black);
        renderer.FillRect(new RectF(0, 0, 5, 5), Color.White);
        renderer.EndFrame();
        renderer.BeginFrame(Color.White);
        renderer.EndFrame();

        Assert.Empty(renderer.LastFrame.Rects);
        Assert.Equal(Color.White, renderer.LastFrame.ClearColor);
    }
}
