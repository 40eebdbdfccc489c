using System.Collections;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class FaultIsolationTests
{
    [Fact]
    public void A_component_that_throws_is_logged_and_the_others_keep_running()
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        host.World.CreateObject("broken").AddComponent<ThrowsInUpdate>();
        var counter = host.World.CreateObject("healthy").AddComponent<CountsUpdates>();

        host.Step(3);

        Assert.Equal(3, counter.Updates);
        Assert.Equal(3, log.Lines.Count(l => l.StartsWith("Engine: ThrowsInUpdate.Update on \"broken\" failed: InvalidOperationException: boom", StringComparison.Ordinal)));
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
        Assert.Single(log.Lines, l => l.StartsWith("Engine: a timed task of CountsUpdates on \"owner\" failed", StringComparison.Ordinal));
        Assert.Equal(4, owner.Updates);
    }

    private static IEnumerator FailAfterOneFrame()
    {
        yield return null;
        throw new InvalidOperationException("task fault");
    }

    private sealed class ThrowsInUpdate : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class CountsUpdates : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }
}
