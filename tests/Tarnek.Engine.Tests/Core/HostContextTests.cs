/*
 * Checks that several hosts can live in one process although game code reads its clock, screen,
 * input and settings through static members. Those members resolve to the context that is current:
 * stepping a host makes its own context visible to its components, and Enter does the same for
 * outside code until the returned scope is disposed. The tests compare what two hosts see, where
 * posted work runs, and how nested scopes unwind.
 */
using System.Numerics;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Storage;

namespace Tarnek.Engine.Tests.Core;

public sealed class HostContextTests
{
    [Fact]
    public void Two_hosts_in_one_process_each_see_their_own_clock_screen_input_settings_and_world()
    {
        using var first = new HeadlessHost(screenWidth: 800, screenHeight: 600) { FaultHook = FaultHooks.Throw };
        using var second = new HeadlessHost(screenWidth: 1920, screenHeight: 1080) { FaultHook = FaultHooks.Throw };
        var firstProbe = first.World.CreateObject("probe").AddComponent<Probe>();
        var secondProbe = second.World.CreateObject("probe").AddComponent<Probe>();
        first.Settings.SetString("profile", "first");
        second.Settings.SetString("profile", "second");

        first.Step(3);
        second.Press(new Vector2(10, 20));
        second.Step();

        // The hosts are stepped 3 and 1 times and only the second is pressed, so any shared state
        // would show up as a wrong frame count or a press in the first.
        Assert.Equal((3L, 800, "first", false, first.World), firstProbe.Seen);
        Assert.Equal((1L, 1920, "second", true, second.World), secondProbe.Seen);
        using (first.Enter())
        {
            Assert.Equal(3, Time.FrameCount);
            Assert.Same(first.World, World.Current);
            Assert.Same(first.Host, GameHost.Current);
        }
    }

    [Fact]
    public async Task Work_posted_under_a_host_runs_in_that_hosts_next_frame_only()
    {
        using var first = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        using var second = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var ranIn = new List<World?>();
        ActionQueue queue;
        using (first.Enter())
        {
            // The queue is looked up while the first host is entered and kept in a local, because
            // the posting thread below should not depend on a current host.
            queue = MainThreadQueue.ForRunningHost;
        }
        await Task.Run(() => queue.Post(() => ranIn.Add(World.Current)));

        // The second host steps first, to show that it does not drain work belonging to the first.
        second.Step();
        Assert.Empty(ranIn);
        first.Step();

        Assert.Equal([first.World], ranIn);
    }

    [Fact]
    public void Hosts_made_without_a_profile_get_throwaway_folders_of_their_own()
    {
        var first = new HostContext().Paths;
        var second = new HostContext().Paths;

        Assert.NotEqual(first.DataFolder, second.DataFolder);
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), first.DataFolder, StringComparison.Ordinal);
    }

    [Fact]
    public void Leaving_an_entered_context_brings_back_the_one_before()
    {
        var outer = new HostContext(settings: new MemorySettingsStore());
        var inner = new HostContext(settings: new MemorySettingsStore());

        using (outer.Enter())
        {
            using (inner.Enter())
            {
                Assert.Same(inner.Settings, Settings.Current);
            }
            Assert.Same(outer.Settings, Settings.Current);
        }

        // With both scopes left there is no context to fall back on, so Settings.Current throws
        // instead of returning null.
        Assert.Null(HostContext.Current);
        Assert.Throws<InvalidOperationException>(() => Settings.Current);
    }

    private sealed class Probe : Component
    {
        public (long Frames, int Width, string Profile, bool Pressed, World? World) Seen { get; private set; }

        /// <summary>
        /// The values are stored during the step because the static members may answer for another
        /// host once it is over.
        /// </summary>
        protected internal override void Update() =>
            Seen = (Time.FrameCount, Screen.Width, Settings.Current.GetString("profile"), PlayerInput.MousePressed, World.Current);
    }
}
