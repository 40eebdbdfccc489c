/*
 * Runs components that throw inside a HeadlessHost and checks how far the damage spreads. By
 * default the host logs the fault and goes on stepping; with FaultHooks.Throw the same fault
 * leaves Step as an exception. The private components supply one failing and one counting Update,
 * and an iterator supplies a failing timed task.
 */
using System.Collections;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Core;

public sealed class FaultIsolationTests
{
    [Fact]
    public void A_component_that_throws_is_logged_whole_and_the_others_keep_running()
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        host.World.CreateObject("broken").AddComponent<ThrowsInUpdate>();
        var counter = host.World.CreateObject("healthy").AddComponent<CountsUpdates>();

        host.Step(3);

        Assert.Equal(3, counter.Updates);
        var faults = log.Lines.Where(l => l.StartsWith("Engine: ThrowsInUpdate.Update on \"broken\" failed: System.InvalidOperationException: boom", StringComparison.Ordinal)).ToList();
        // One fault per frame shows that the failing component stays enabled and is called again
        // in the next frame.
        Assert.Equal(3, faults.Count);
        Assert.All(faults, l => Assert.Contains("System.FormatException: the cause", l));
    }

    [Fact]
    public void With_the_throwing_hook_a_fault_fails_the_frame_that_caused_it()
    {
        using var host = new HeadlessHost { FaultHook = FaultHooks.Throw };
        // A frame without faults passes first, so the exception below can only come from the
        // component added after it.
        host.Step();
        host.World.CreateObject("broken").AddComponent<ThrowsInUpdate>();

        var fault = Assert.Throws<GameCodeFaultException>(() => host.Step());

        Assert.Equal("ThrowsInUpdate.Update on \"broken\" failed: boom", fault.Message);
        // The chain is three deep: the hook's exception wraps the InvalidOperationException, which
        // wraps the FormatException.
        Assert.IsType<FormatException>(fault.InnerException?.InnerException);
    }

    [Fact]
    public void A_timed_task_that_throws_is_stopped_and_logged()
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        var owner = host.World.CreateObject("owner").AddComponent<CountsUpdates>();
        var task = owner.StartTask(FailAfterOneFrame());

        host.Step(4);

        Assert.True(task.IsDone);
        // A single line over four frames shows that the task is not resumed after its fault, while
        // its owner still gets all four updates.
        Assert.Single(log.Lines, l => l.StartsWith("Engine: a timed task of CountsUpdates on \"owner\" failed", StringComparison.Ordinal));
        Assert.Equal(4, owner.Updates);
    }

    private static IEnumerator FailAfterOneFrame()
    {
        // The yield delays the throw until the task is resumed, so the fault arises during a step
        // and not on the first advance.
        yield return null;
        throw new InvalidOperationException("task fault");
    }

    private sealed class ThrowsInUpdate : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom", new FormatException("the cause"));
    }

    private sealed class CountsUpdates : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }
}
