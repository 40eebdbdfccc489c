/*
 * Checks the queue that releases floating messages one at a time, 3.5 seconds apart. A test queues
 * texts with RunMessage, and RecordReleases then steps the host frame by frame and notes the time
 * at which a new box turns up among the queue's children. The _seen dictionary is shared by all
 * recordings of a test, so a box reported once is not reported again by a later call. The release
 * work runs as a world task, whose count tells whether the queue is idle.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

public sealed class FloatingTextTests : IDisposable
{
    /// <summary>
    /// Release times can be seen no finer than one frame; the 3.5 s gap is 70 of these frames.
    /// </summary>
    private const float Frame = 0.05f;
    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f);

    private readonly HeadlessHost _host;
    private readonly FloatingText _queue;
    private readonly Dictionary<FloatingTextSingle, double> _seen = [];

    public FloatingTextTests()
    {
        _host = GameHostFixture.Create(out _, Frame);
        var canvas = UiFactory.Canvas(_host.World, "TableCanvas");
        _queue = FloatingTextBuilder.Build(canvas.SceneObject);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Three_messages_queued_together_appear_at_0_3_5_and_7_seconds_in_order()
    {
        var queuedAt = Time.TimeSinceStart;
        _queue.RunMessage("Player 1 begged\n", Yellow);
        _queue.RunMessage(new MessageWithColor("Opponent 1 kicked Jack of Hearts", Color.White));
        _queue.RunMessage("Player Team: 2 points", new Color(0f, 1f, 0f));

        var releases = RecordReleases(8.0);

        Assert.Equal(["Player 1 begged\n", "Opponent 1 kicked Jack of Hearts", "Player Team: 2 points"], releases.Select(r => r.Text));
        // The first message does not wait: its box appears in the first frame after queueing. The
        // small extra allows for rounding in the summed frame times.
        Assert.InRange(releases[0].At - queuedAt, 0.0, Frame + 1e-6);
        Assert.Equal(3.5, releases[1].At - releases[0].At, 5);
        Assert.Equal(7.0, releases[2].At - releases[0].At, 5);
    }

    [Fact]
    public void A_released_box_shows_the_text_in_the_message_colour_and_keeps_its_text_colour()
    {
        _queue.RunMessage("Opponent 1 returned to the deck", Yellow);
        _host.Step();

        var box = Assert.Single(Boxes());
        Assert.Equal("Opponent 1 returned to the deck", box.mainText!.Text);
        Assert.Equal(Yellow, box.mainColor!.Color);
        // The message colour goes to mainColor, not to the text itself, which must stay readable
        // against it.
        Assert.NotEqual(Yellow, box.mainText.Color);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_text_queues_nothing_and_starts_nothing(string? text)
    {
        _queue.RunMessage(text!, Yellow);

        // Checked before any frame runs, so a task that started and ended quickly would still be
        // noticed.
        Assert.Equal(0, _queue.QueuedCount);
        Assert.Equal(0, _host.World.Tasks.Count);
        _host.AdvanceSeconds(1.0);
        Assert.Empty(Boxes());
    }

    [Fact]
    public void A_message_queued_one_second_after_a_release_waits_for_the_running_pause()
    {
        _queue.RunMessage("first", Yellow);
        var first = RecordReleases(Frame).Single();
        // The pause counts from the first release, so after this second about 2.5 s remain, which
        // fits in the 3 s recorded next.
        _host.AdvanceSeconds(1.0);

        _queue.RunMessage("second", Yellow);
        var second = RecordReleases(3.0).Single();

        Assert.Equal("second", second.Text);
        Assert.Equal(3.5, second.At - first.At, 5);
    }

    [Fact]
    public void The_release_task_ends_when_the_queue_runs_dry_and_the_next_message_starts_it_again()
    {
        _queue.RunMessage("first", Yellow);
        // Four seconds outlast the 3.5 s pause after the last release, so the task has found the
        // queue empty and ended.
        RecordReleases(4.0);
        Assert.Equal(0, _host.World.Tasks.Count);

        var queuedAt = Time.TimeSinceStart;
        _queue.RunMessage("again", Yellow);
        var again = RecordReleases(1.0).Single();

        Assert.InRange(again.At - queuedAt, 0.0, Frame + 1e-6);
    }

    /// <summary>
    /// Steps the host for the given time and returns the boxes that were not seen before, with
    /// their text and the time of the frame that showed them.
    /// </summary>
    private List<(string Text, double At)> RecordReleases(double seconds)
    {
        var releases = new List<(string Text, double At)>();
        var end = Time.TimeSinceStart + seconds;
        // The tolerance keeps a rounding error in the summed frame times from adding one more
        // frame.
        while (Time.TimeSinceStart < end - 1e-9)
        {
            _host.Step();
            // TryAdd both tests and marks a box: it is true just the first time, so the filter
            // must run once per box and frame, as this loop does.
            foreach (var box in Boxes().Where(b => _seen.TryAdd(b, Time.TimeSinceStart)))
            {
                releases.Add((box.mainText!.Text, Time.TimeSinceStart));
            }
        }
        return releases;
    }

    private IEnumerable<FloatingTextSingle> Boxes() =>
        _queue.SceneObject.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<FloatingTextSingle>()!);
}
