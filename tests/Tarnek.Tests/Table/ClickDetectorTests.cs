/*
 * Feeds taps and raw touches to the click detector and compares what it reports frame by frame. A
 * ClickProbe on the same object asks the detector once per update and stores each answer, so the
 * index in Answers is the frame number since setup. Cards are placed at the default position,
 * where they overlap under the screen point Centre, and sorting order decides between them.
 */
using System.Numerics;
using Tarnek.Engine.Input;
using Tarnek.Engine.Physics;
using Tarnek.Engine.Rendering;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

public sealed class ClickDetectorTests : IDisposable
{
    private static readonly Vector2 Centre = new(960, 540);

    private readonly TableHost _table = new();
    private readonly ClickDetector _detector;
    private readonly ClickProbe _probe;

    public ClickDetectorTests()
    {
        _detector = _table.Managers.AddComponent<ClickDetector>();
        _probe = _table.Managers.AddComponent(new ClickProbe { Detector = _detector });
        _table.Host.Step();
        // The starting frame has already produced an answer; clearing it makes index 0 the first
        // frame of the test.
        _probe.Answers.Clear();
    }

    /// <summary>
    /// Without a sprite the sorting order is not used and the object has only its collider. The
    /// collider is 2.4 by 4 units, which matches the 240 by 400 sprite at 100 pixels a unit.
    /// </summary>
    private void AddCard(string name, int sortingOrder, bool withSprite = true)
    {
        var card = _table.Host.World.CreateObject(name);
        if (withSprite)
        {
            var renderer = card.AddComponent<SpriteRenderer>();
            renderer.Sprite = TableHost.BlankSprite(240, 400);
            renderer.SortingOrder = sortingOrder;
        }
        card.AddComponent(new BoxCollider2D { Size = new Vector2(2.4f, 4f) });
    }

    /// <summary>
    /// Queues the input before stepping, so that this very frame sees it and adds exactly one
    /// answer.
    /// </summary>
    private void Frame(Action<InputFrame> fill)
    {
        _table.Host.Backend.QueueInputFrame(fill);
        _table.Host.Step();
    }

    /// <summary>
    /// The first two rows swap the orders to show that creation order does not decide. In the third
    /// both are 3, and the earlier card wins because an equal order does not replace it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Second")]
    [InlineData(1, 0, "First")]
    [InlineData(3, 3, "First")]
    public void The_sprite_with_the_strictly_highest_sorting_order_is_reported(int firstOrder, int secondOrder, string expected)
    {
        AddCard("First", firstOrder);
        AddCard("Second", secondOrder);

        _table.Host.Tap(Centre);
        _table.Host.Step(2);

        // The null for the second frame shows that one tap is reported once, not for as long as
        // the card lies under it.
        Assert.Equal([expected, null], _probe.Answers);
    }

    [Fact]
    public void A_collider_without_a_sprite_is_skipped()
    {
        AddCard("Card", 0);
        // The bare object lies at the same point, so it is hit too, yet must not hide the card
        // behind it.
        AddCard("Bare", 9, withSprite: false);

        _table.Host.Tap(Centre);
        _table.Host.Step(2);

        Assert.Equal("Card", _probe.Answers[0]);
    }

    [Fact]
    public void A_touch_counts_only_in_the_frame_it_began()
    {
        AddCard("Card", 0);

        // One touch runs through its whole life at the same point, then a new one begins. Only the
        // two Began frames may name the card, which gives the first and last of the five answers.
        Frame(f => f.Touches.Add(new Touch(0, Centre, TouchPhase.Began)));
        Frame(f => f.Touches.Add(new Touch(0, Centre, TouchPhase.Stationary)));
        Frame(f => f.Touches.Add(new Touch(0, Centre, TouchPhase.Moved)));
        Frame(f => f.Touches.Add(new Touch(0, Centre, TouchPhase.Ended)));
        Frame(f => f.Touches.Add(new Touch(1, Centre, TouchPhase.Began)));

        Assert.Equal(["Card", null, null, null, "Card"], _probe.Answers);
    }

    [Fact]
    public void A_switched_off_detector_reports_nothing_even_on_a_card()
    {
        AddCard("Card", 0);
        _detector.SetActiveState(false);

        _table.Host.Tap(Centre);
        _table.Host.Step(2);

        Assert.All(_probe.Answers, Assert.Null);
        // The check on all answers would also pass for an empty list, so this proves the probe
        // really asked.
        Assert.NotEmpty(_probe.Answers);
    }

    [Fact]
    public void A_tap_beside_every_sprite_reports_nothing()
    {
        AddCard("Card", 0);

        // A point near the screen corner, well away from the card in the middle.
        _table.Host.Tap(new Vector2(40, 40));
        _table.Host.Step(2);

        Assert.Equal([null, null], _probe.Answers);
    }

    public void Dispose() => _table.Dispose();
}
