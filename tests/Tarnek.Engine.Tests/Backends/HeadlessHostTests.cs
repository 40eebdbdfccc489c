/*
 * Drives the headless host the way other tests do, and checks the frames, input and time it
 * produces. Injected input is queued and handed out while frames run, and a recorder component
 * turns what each frame saw into a line starting with the frame number. Other tests cover the ways
 * to run frames: a fixed count, a span of seconds, or until a condition holds. The last ones check
 * how a quit and a pending web request affect the frames that follow.
 */
using System.Numerics;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Physics;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Tests.Fixtures;

namespace Tarnek.Engine.Tests.Backends;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Injected_input_arrives_one_action_per_frame_and_a_tap_takes_two()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var recorder = host.World.CreateObject("recorder").AddComponent<InputRecorder>();

        // Everything is queued before the first step. The tap fills frames 1 and 2, the key frame
        // 3 and the typed text frame 4, so the fifth frame is left empty.
        host.Tap(new Vector2(100, 50));
        host.PressKey(Key.Escape);
        host.Type("ab");
        host.Step(5);

        Assert.Equal(
            [
                "1: press 100,50, touch Began",
                "2: release 100,50, touch Ended",
                "3: key Escape, held Escape",
                "4: typed ab",
                "5: ",
            ],
            recorder.Lines);
    }

    [Fact]
    public void A_held_pointer_is_finger_zero_until_it_is_released()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var recorder = host.World.CreateObject("recorder").AddComponent<InputRecorder>();

        // Moving without a button down gives no touch, so frame 1 records nothing. The press comes
        // in frame 2, and frame 3 has no queued action left, which leaves the held finger
        // stationary.
        host.MoveMouse(new Vector2(5, 5));
        host.Press(new Vector2(10, 10));
        host.Step(3);
        host.MoveMouse(new Vector2(30, 10));
        host.Release(new Vector2(30, 10));
        host.Step(2);

        Assert.Equal(
            ["1: ", "2: press 10,10, touch Began", "3: touch Stationary", "4: touch Moved", "5: release 30,10, touch Ended"],
            recorder.Lines);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void A_world_tap_lands_on_the_collider_shown_there(int width, int height)
    {
        using var host = new HeadlessHost(screenWidth: width, screenHeight: height) { FaultHook = FaultHooks.Throw };
        var camera = host.World.CreateObject("camera").AddComponent<Camera>();
        // The camera stands off the origin, so a tap lands correctly only if its position is taken
        // into account when world points become screen points.
        camera.SceneObject.LocalPosition = new Vector3(1, 0, -10);
        var card = host.World.CreateObject("card");
        card.LocalPosition = new Vector3(3, -2, 0);
        card.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var target = card.AddComponent<TapTarget>();

        // The collider reaches 0.25 each way from (3, -2), so x runs from 2.75 to 3.25. The tap at
        // 3.2 hits and the one at 3.3 misses; at two frames a tap, both need the four steps.
        host.TapWorld(new Vector3(3.2f, -1.8f, 0));
        host.TapWorld(new Vector3(3.3f, -2, 0));
        host.Step(4);

        Assert.Equal(1, target.Taps);
    }

    [Fact]
    public void Tapping_a_text_presses_the_middle_of_where_it_was_drawn()
    {
        using var host = new HeadlessHost(host => host.AddRenderPass(new TextPass("Play", new Vector2(100, 200)))) { FaultHook = FaultHooks.Throw };
        var recorder = host.World.CreateObject("recorder").AddComponent<InputRecorder>();
        // The text has to be drawn once before it can be tapped, because its position is taken
        // from what was drawn.
        host.Step();

        host.TapText("Play");
        host.Step();

        // Half of the four characters is two advances at size 20, added to the left edge at 100.
        // Vertically the middle is 210 from the top, and subtracting it from the height of 1080
        // gives the bottom-left position that input uses.
        var middle = new Vector2(100 + 2 * 20 * RecordingRenderer.CharacterAdvance, 1080 - 210);
        Assert.Equal($"2: press {middle.X},{middle.Y}, touch Began", recorder.Lines[^1]);
        Assert.Throws<InvalidOperationException>(() => host.TapText("Quit"));
    }

    [Theory]
    [InlineData(1.0, 1f / 60f)]
    [InlineData(0.25, 0.1f)]
    [InlineData(2.5, 1f / 30f)]
    public void Advancing_runs_frames_until_the_time_has_passed(double seconds, float frame)
    {
        using var host = new HeadlessHost { FaultHook = FaultHooks.Throw, FrameSeconds = frame };
        // One frame runs first, so the span is measured from a running clock.
        host.Step();
        var start = Time.TimeSinceStart;

        host.AdvanceSeconds(seconds);

        Assert.InRange(Time.TimeSinceStart - start, seconds - 1e-6, seconds + frame);
        // One frame fewer would not have been enough, so no extra frame was run. For 0.25 seconds
        // at 0.1 a frame, three frames give 0.3, while two would give only 0.2.
        Assert.True(Time.TimeSinceStart - start - frame < seconds - 1e-6);
    }

    [Fact]
    public void Running_until_a_condition_stops_when_it_holds_or_at_the_frame_limit()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };

        Assert.True(host.RunUntil(() => Time.FrameCount == 7, maxFrames: 100));
        Assert.Equal(7, Time.FrameCount);

        Assert.False(host.RunUntil(() => false, maxFrames: 30));
        // The failed wait uses up its whole limit: 7 frames before it plus 30 makes 37.
        Assert.Equal(37, Time.FrameCount);
    }

    [Fact]
    public void A_quit_asked_for_in_a_frame_ends_the_host_after_it()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        // Steps are left out of the journal so that it lists only the lifecycle events.
        var probe = host.World.CreateObject("menu").AddComponent(new Probe(journal) { RecordSteps = false });
        probe.OnUpdate = () => GameHost.Current!.Quit();

        host.Step(3);

        Assert.False(host.Host.IsRunning);
        // Three frames were asked for, but the quit comes in the first one, which still counts as
        // run; the other two never start.
        Assert.Equal(1, Time.FrameCount);
        Assert.Equal(["menu.awake", "menu.enable", "menu.start", "menu.quit", "menu.disable", "menu.destroy"], journal);
    }

    [Fact]
    public void A_frame_waits_for_the_request_a_task_waits_on_so_the_reply_arrives_in_the_next_frame()
    {
        using var server = new Net.LoopbackServer(_ => Net.LoopbackServer.Reply(200, "OK", "pong"));
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var runner = host.World.CreateObject("runner").AddComponent<TaskRunner>();
        var replies = new List<string>();
        runner.Run(Ask());

        // The first frame sends the request; the second starts only once the reply is in.
        host.Step(2);

        Assert.Equal(["pong"], replies);

        System.Collections.IEnumerator Ask()
        {
            var request = Engine.Net.Http.Get(server.Url("/ping"));
            // The runner takes the task up again only when the request is done, so Text is not
            // read before the reply is there.
            yield return request;
            replies.Add(request.Text);
        }
    }
}
