/*
 * Pins down the frame in which a timed task resumes, and what ends it. Each test builds a
 * HeadlessHost, starts iterator routines through a TaskRunner and advances simulated frames by
 * hand. The routines are local functions that run during those steps and leave frame numbers,
 * counters or journal lines in captured variables. The assertions therefore have to follow the
 * stepping, and the number of steps is part of what is tested.
 */
using System.Collections;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Tests.Fixtures;

namespace Tarnek.Engine.Tests.Core;

public sealed class TimedTaskTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the journal starts empty
    /// every time.
    /// </summary>
    private readonly List<string> _journal = [];

    /// <summary>
    /// The cases cover waits that are multiples of the frame, one that falls between frames, and
    /// zero. With 0.25 s at 0.1 s per frame, the task resumes 0.3 s after it began: 0.3 reaches
    /// 0.25, while the frame before, at 0.2, did not.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f / 60f)]
    [InlineData(0.5f, 0.05f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(0f, 1f / 60f)]
    public void Waiting_seconds_resumes_in_the_first_frame_at_or_after_the_time(float seconds, float frame)
    {
        using var host = new HeadlessHost { FaultHook = FaultHooks.Throw, FrameSeconds = frame };
        var runner = host.World.CreateObject("runner").AddComponent<TaskRunner>();
        double begun = 0, resumed = 0;
        long begunFrame = 0, resumedFrame = 0;
        runner.Run(Wait());

        host.AdvanceSeconds(seconds + 1f);

        // The small tolerance absorbs rounding from adding up float frame times.
        Assert.True(resumed >= begun + seconds - 1e-6);
        // A task resumes at the earliest in the frame after the one it yielded in.
        Assert.True(resumed - frame < begun + Math.Max(seconds, frame) - 1e-6);
        // A wait of zero would pass both time checks even if it resumed in its own frame, so the
        // frame count has to rule that out.
        Assert.True(resumedFrame > begunFrame);

        IEnumerator Wait()
        {
            (begun, begunFrame) = (Time.TimeSinceStart, Time.FrameCount);
            yield return new WaitForSeconds(seconds);
            (resumed, resumedFrame) = (Time.TimeSinceStart, Time.FrameCount);
        }
    }

    [Fact]
    public void A_task_started_in_a_frame_first_runs_in_the_next_frame()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var runner = host.World.CreateObject("runner").AddComponent<TaskRunner>();
        // The probe still journals awake, enable and start as "runner.step"; the dot in those
        // lines lets the assertion filter them out.
        var probe = runner.SceneObject.AddComponent(new Probe(_journal) { RecordSteps = false });
        probe.OnUpdate = () =>
        {
            // Limiting this to frame 2 starts Outer once: it runs in frame 3 and starts Inner,
            // which runs in frame 4.
            if (Time.FrameCount == 2)
            {
                runner.Run(Outer());
            }
        };

        host.Step(5);

        Assert.Equal(["outer in 3", "inner in 4"], _journal.Where(line => !line.Contains('.')));

        IEnumerator Outer()
        {
            _journal.Add($"outer in {Time.FrameCount}");
            runner.Run(Inner());
            yield break;
        }

        IEnumerator Inner()
        {
            _journal.Add($"inner in {Time.FrameCount}");
            yield break;
        }
    }

    [Fact]
    public void Waiting_for_a_fixed_step_resumes_right_after_each_fixed_step()
    {
        using var host = new HeadlessHost { FaultHook = FaultHooks.Throw, FrameSeconds = 0.05f };
        var runner = host.World.CreateObject("runner").AddComponent<TaskRunner>();
        var seen = new List<int>();
        runner.Run(EveryFixedStep());

        host.Step(6);

        // The expected range runs without a gap from the first count seen to the final one. If the
        // task resumed before FixedUpdate, its last entry would be one short of FixedSteps.
        Assert.Equal(Enumerable.Range(seen[0], runner.FixedSteps - seen[0] + 1), seen);
        // More than six resumptions in six frames show that the wait follows fixed steps and not
        // frames.
        Assert.True(seen.Count > 6);

        IEnumerator EveryFixedStep()
        {
            while (true)
            {
                yield return WaitForFixedStep.Instance;
                Assert.Equal(Time.FixedDeltaTime, Time.DeltaTime);
                seen.Add(runner.FixedSteps);
            }
        }
    }

    [Fact]
    public void A_task_waits_for_another_task_for_a_waitable_and_for_a_nested_routine()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var runner = host.World.CreateObject("runner").AddComponent<TaskRunner>();
        var flag = new Flag();
        var deal = runner.Run(Deal());
        runner.Run(AfterDeal());

        // Thirty frames outlast the 0.2 s wait, and the unfinished flag then holds AfterDeal at
        // its second yield.
        host.Step(30);
        Assert.Equal(["dealt", "after deal"], _journal);
        Assert.True(deal.IsDone);

        flag.IsDone = true;
        host.Step();
        // A nested routine runs up to its first yield in the same frame as the yield that started
        // it, so one step adds three lines.
        Assert.Equal(["dealt", "after deal", "flag", "nested 1", "nested 2"], _journal[..5]);
        host.Step(3);
        Assert.Equal(["dealt", "after deal", "flag", "nested 1", "nested 2", "after nested"], _journal);

        IEnumerator Deal()
        {
            yield return new WaitForSeconds(0.2f);
            _journal.Add("dealt");
        }

        IEnumerator AfterDeal()
        {
            yield return deal;
            _journal.Add("after deal");
            yield return flag;
            _journal.Add("flag");
            yield return Nested();
            _journal.Add("after nested");
        }

        IEnumerator Nested()
        {
            _journal.Add("nested 1");
            _journal.Add("nested 2");
            yield return null;
        }
    }

    [Fact]
    public void Tasks_end_with_their_component_and_with_the_deactivation_of_its_object()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var removed = host.World.CreateObject("removed").AddComponent<TaskRunner>();
        var hidden = host.World.CreateObject("hidden").AddComponent<TaskRunner>();
        var removedTicks = 0;
        var hiddenTicks = 0;
        var removedTask = removed.Run(Tick(() => removedTicks++));
        var hiddenTask = hidden.Run(Tick(() => hiddenTicks++));
        host.Step(3);

        // This destroys the component alone, while the other task loses its active object.
        SceneObject.Destroy(removed);
        hidden.SceneObject.SetActive(false);
        host.Step(3);
        // Reactivating the object must not revive its task, so the count stays at 3 through the
        // last three frames.
        hidden.SceneObject.SetActive(true);
        host.Step(3);

        Assert.Equal(3, removedTicks);
        Assert.Equal(3, hiddenTicks);
        Assert.True(removedTask.IsDone);
        Assert.True(hiddenTask.IsDone);
        Assert.Equal(0, host.World.Tasks.Count);

        // The loop has no exit of its own, so IsDone can become true only by ending the task from
        // outside.
        static IEnumerator Tick(Action tick)
        {
            while (true)
            {
                tick();
                yield return null;
            }
        }
    }
}
