/*
 * Checks how variable frame lengths are turned into fixed steps of 0.02 seconds. Each test sets
 * FrameSeconds or keeps the default, steps the host, and compares the fixed steps or recorded
 * times with the elapsed time. FaultHooks.Throw makes a fault in a component fail the test instead
 * of only being logged.
 */
using System.Collections;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Tests.Fixtures;

namespace Tarnek.Engine.Tests.Core;

public sealed class FixedStepTests
{
    /// <summary>
    /// Time left over carries into later frames: 10 frames of 0.05 s make 0.5 s and 25 steps, while
    /// 9 frames of 0.01 s make 0.09 s and 4 steps with half a step remaining.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.05f, 10, 25)]
    [InlineData(0.02f, 7, 7)]
    [InlineData(0.01f, 9, 4)]
    public void The_accumulator_runs_one_fixed_step_per_fifty_of_a_second(float frame, int frames, int fixedSteps)
    {
        using var host = new HeadlessHost { FaultHook = FaultHooks.Throw, FrameSeconds = frame };
        var runner = host.World.CreateObject("runner").AddComponent<TaskRunner>();

        host.Step(frames);

        Assert.Equal(fixedSteps, runner.FixedSteps);
    }

    [Fact]
    public void A_long_frame_catches_up_at_most_the_lag_cap()
    {
        using var host = new HeadlessHost { FaultHook = FaultHooks.Throw, FrameSeconds = 3f };
        var runner = host.World.CreateObject("runner").AddComponent<TaskRunner>();

        host.Step();

        Assert.Equal((int)(Time.MaximumFrameDelta / Time.FixedDeltaTime), runner.FixedSteps);
        // The clock also advances by the cap and not by the full 3 seconds, so time beyond the cap
        // is dropped rather than caught up later.
        Assert.Equal(Time.MaximumFrameDelta, Time.TimeSinceStart, 6);
    }

    [Fact]
    public void Fixed_steps_see_their_own_time_never_ahead_of_the_frame()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var times = new List<(bool Fixed, double At)>();
        var probe = host.World.CreateObject("clock").AddComponent(new Probe([]) { RecordSteps = false });
        probe.OnUpdate = () => times.Add((false, Time.TimeSinceStart));
        var runner = probe.SceneObject.AddComponent<TaskRunner>();
        host.Step();
        runner.Run(RecordFixed());

        host.Step(30);

        // Sorting by time must change nothing, which means no fixed step was stamped later than
        // the update recorded after it.
        Assert.Equal(times.OrderBy(t => t.At).Select(t => t.At), times.Select(t => t.At));
        var fixedTimes = times.Where(t => t.Fixed).Select(t => t.At).ToList();
        Assert.NotEmpty(fixedTimes);
        // Each fixed time must be a whole multiple of the step, for example 0.06 / 0.02 = 3.
        Assert.All(fixedTimes, t => Assert.Equal(Math.Round(t / Time.FixedDeltaTime), t / Time.FixedDeltaTime, 4));

        IEnumerator RecordFixed()
        {
            while (true)
            {
                yield return WaitForFixedStep.Instance;
                times.Add((true, Time.TimeSinceStart));
            }
        }
    }
}
