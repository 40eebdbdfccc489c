/*
 * Pins the order of a component's lifecycle steps by comparing a journal written by Probe. Adding
 * a component to an active object wakes and enables it at once, while start waits for the first
 * frame in which it is stepped. The tests then vary one condition at a time: destruction,
 * quitting, an inactive object or ancestor, and a disabled component. The journal is shared within
 * a test but new for each one, since xUnit creates an instance per test.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Tests.Fixtures;

namespace Tarnek.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly List<string> _journal = [];

    [Fact]
    public void A_component_is_created_started_stepped_and_destroyed_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var card = host.World.CreateObject("card");
        card.AddComponent(new Probe(_journal));
        Assert.Equal(["card.awake", "card.enable"], _journal);

        host.Step(2);
        SceneObject.Destroy(card);
        // Destroy only marks the object; the removal and the disable and destroy entries come with
        // the next step.
        Assert.False(card.IsDestroyed);
        host.Step();
        host.Dispose();

        // The first frame has no fixed entry because too little time has accumulated; the second
        // has one, ahead of its update. Disposing the host adds no quit entry, as the card is
        // already gone.
        Assert.Equal(
            ["card.awake", "card.enable", "card.start", "card.update", "card.fixed", "card.update", "card.disable", "card.destroy"],
            _journal);
        Assert.True(card.IsDestroyed);
    }

    [Fact]
    public void Quitting_gives_every_live_component_its_quit_step_before_any_destroyed_step()
    {
        var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        host.World.CreateObject("a").AddComponent(new Probe(_journal) { RecordSteps = false });
        host.World.CreateObject("b").AddComponent(new Probe(_journal) { RecordSteps = false });
        host.Step();
        _journal.Clear();

        host.Dispose();

        // Quit runs over all components before teardown begins, so a component can still reach the
        // others while quitting. Disable and destroy then go object by object.
        Assert.Equal(["a.quit", "b.quit", "a.disable", "a.destroy", "b.disable", "b.destroy"], _journal);
        Assert.False(host.Host.IsRunning);
    }

    [Fact]
    public void An_inactive_object_is_not_stepped_and_wakes_when_activated()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var hand = host.World.CreateObject("hand");
        hand.SetActive(false);
        hand.AddComponent(new Probe(_journal));
        host.Step(3);
        Assert.Empty(_journal);

        hand.SetActive(true);
        Assert.Equal(["hand.awake", "hand.enable"], _journal);
        host.Step();
        // Start comes before the fixed step even when both fall in the same frame.
        Assert.Equal(["hand.awake", "hand.enable", "hand.start", "hand.fixed", "hand.update"], _journal);

        hand.SetActive(false);
        host.Step(3);
        Assert.Equal("hand.disable", _journal[^1]);
    }

    [Fact]
    public void Activating_an_ancestor_leaves_the_subtree_of_an_inactive_child_alone()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var table = host.World.CreateObject("table");
        var seat = host.World.CreateObject("seat", table);
        var card = host.World.CreateObject("card", seat);
        card.AddComponent(new Probe(_journal) { RecordSteps = false });
        seat.SetActive(false);
        table.SetActive(false);
        table.SetActive(true);
        // Only switching the seat off produced the disable entry. Toggling the table adds nothing,
        // since the card stays inactive through the seat.
        Assert.Equal(["card.awake", "card.enable", "card.disable"], _journal);

        seat.SetActive(true);
        Assert.Equal(["card.awake", "card.enable", "card.disable", "card.enable"], _journal);
        Assert.True(card.ActiveInHierarchy);
    }

    [Fact]
    public void A_disabled_component_is_not_stepped_and_switching_it_runs_its_enable_steps()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var probe = host.World.CreateObject("deck").AddComponent(new Probe(_journal));
        probe.Enabled = false;
        host.Step(3);
        Assert.Equal(["deck.awake", "deck.enable", "deck.disable"], _journal);

        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        // Toggling the object must not enable a component that is itself disabled, so the count
        // stays at three.
        Assert.Equal(3, _journal.Count);

        probe.Enabled = true;
        host.Step();
        // The slice skips the three earlier entries. Start appears only now because the component
        // was disabled during all previous frames.
        Assert.Equal(["deck.enable", "deck.start", "deck.fixed", "deck.update"], _journal[3..]);
    }
}
