/*
 * Runs the turn timer on simulated time and checks its two modes: a countdown with a limit and a
 * callback, and a plain count of elapsed time. The constructor builds a host with a label inside a
 * panel and a timer object, and StartCountdown puts the timer into countdown mode. Tests then
 * advance the host and read the label, the running state and the number of expiries in _expired.
 * The timer also keeps a total that resets do not clear.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Network;

namespace Tarnek.Tests.Network;

public sealed class TimerAndStopwatchTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly TimerAndStopwatch _timer;
    private readonly Label _text;
    private int _expired;

    public TimerAndStopwatchTests()
    {
        _host = new HeadlessHost(h => UiPasses.AddTo(h)) { FaultHook = FaultHooks.Throw, FrameSeconds = Time.FixedDeltaTime };
        var canvas = UiFactory.Canvas(_host.World, "Canvas");
        // The label sits in a panel of its own because pausing hides the label's parent, not the
        // label itself.
        _text = UiFactory.Label(UiFactory.Panel(canvas.SceneObject, "Countdown").SceneObject, "Text", string.Empty);
        _timer = _host.World.CreateObject("TurnTimer").AddComponent(new TimerAndStopwatch());
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With a limit of 45 nothing has happened at 45.4 s, but the callback has run by 45.52 s. At
    /// 60 s the count is still 1, because expiry also stops the timer.
    /// </summary>
    [Theory]
    [InlineData(45.4, 0)]
    [InlineData(45.52, 1)]
    [InlineData(60, 1)]
    public void A_running_countdown_calls_back_once_about_half_a_second_after_its_limit(double seconds, int calls)
    {
        StartCountdown(45);

        _host.AdvanceSeconds(seconds);

        Assert.Equal(calls, _expired);
        Assert.Equal(calls == 0, _timer.IsRunning());
    }

    [Fact]
    public void An_expired_countdown_holds_itself_paused_until_it_is_reset()
    {
        StartCountdown(1);
        _host.AdvanceSeconds(2);
        // Capture starts after the first expiry, so the pause line found below belongs to the
        // attempt to resume.
        using var log = Log.Capture();

        // Resuming does not restart an expired countdown: within a step it pauses itself again,
        // without a second callback. Only a reset clears the expired state.
        _timer.ResumeTimer();
        _host.Step();
        var afterOneStep = _timer.timer;
        _host.Step(5);

        Assert.False(_timer.IsRunning());
        Assert.Equal(afterOneStep, _timer.timer);
        Assert.Equal(1, _expired);
        Assert.Contains("TurnTimer: Pause Timer", log.Lines);

        _timer.ResetAndStartTimer();
        // After the reset the limit of 1 s plus the half second fits into 1.6 s, so the callback
        // runs a second time.
        _host.AdvanceSeconds(1.6);
        Assert.Equal(2, _expired);
    }

    [Fact]
    public void Without_a_callback_an_expired_countdown_only_pauses()
    {
        _timer.isStopwatch = true;
        _timer.SetLimit(1);
        _timer.ResetAndStartTimer();

        _host.AdvanceSeconds(2);

        Assert.False(_timer.IsRunning());
        // Two seconds were simulated, so a value under 1.6 shows that the time stopped at expiry.
        Assert.True(_timer.timer < 1.6f);
    }

    [Fact]
    public void Resetting_a_running_countdown_restarts_it_from_the_limit_and_shows_the_time_left()
    {
        StartCountdown(45);
        _host.AdvanceSeconds(40);
        Assert.Equal("Time Left: 5", _text.Text);

        // A reset does not stop a running timer. Ten seconds later 45 - 10 = 35 are left, while
        // the total has reached 40 + 10 = 50.
        _timer.ResetTimer();
        _host.AdvanceSeconds(10);

        Assert.True(_timer.IsRunning());
        Assert.Equal("Time Left: 35", _text.Text);
        Assert.Equal(0, _expired);
        Assert.Equal(50, _timer.TotalTimeInSeconds());
    }

    [Fact]
    public void Pausing_hides_the_display_and_keeps_the_time()
    {
        StartCountdown(45);
        _host.AdvanceSeconds(3);

        _timer.PauseTimer();
        _host.AdvanceSeconds(3);

        Assert.False(_text.SceneObject.Parent!.ActiveSelf);
        // Only the three seconds before the pause count; the three during it do not.
        Assert.Equal(3, _timer.TimeElapsedInSeconds());
        _timer.ResumeTimer();
        Assert.True(_text.SceneObject.Parent!.ActiveSelf);
    }

    [Fact]
    public void Elapsed_time_mode_shows_rounded_minutes_and_seconds_and_the_total_survives_resets()
    {
        // The mode flag is left at its default, which counts up and needs no limit.
        _timer.goText = _text;
        _timer.ResumeTimer();
        _host.AdvanceSeconds(59.6);
        // 59.6 s is rounded to 60 before it is split, which gives 1:00 and not 0:60.
        Assert.Equal("1:00", _text.Text);

        _timer.ResetTimer();
        _host.AdvanceSeconds(125);

        Assert.Equal("2:05", _text.Text);
        // The total is 59.6 + 125 = 184.6 s, about 3.08 minutes, so it rounds to 3 in spite of the
        // reset.
        Assert.Equal(3, _timer.TotalTimeInMinutes());
    }

    /// <summary>
    /// There is no hours part: 3700 s is 61 minutes and 40 seconds.
    /// </summary>
    [Theory]
    [InlineData(7, "0:07")]
    [InlineData(185, "3:05")]
    [InlineData(3700, "61:40")]
    public void Elapsed_seconds_are_shown_as_minutes_and_two_digit_seconds(int seconds, string shown) =>
        Assert.Equal(shown, TimerAndStopwatch.FormatElapsed(seconds));

    /// <summary>
    /// A half goes to the even neighbour: 44.5 gives 44 but 45.5 gives 46. Minutes follow the same
    /// rule, so 150 s, or 2.5 minutes, gives 2, while 210 s, or 3.5, gives 4.
    /// </summary>
    [Theory]
    [InlineData(44.5, 44, 1)]
    [InlineData(45.5, 46, 1)]
    [InlineData(90, 90, 2)]
    [InlineData(150, 150, 2)]
    [InlineData(210, 210, 4)]
    public void Seconds_and_minutes_round_halves_to_even(double seconds, int rounded, int minutes)
    {
        _timer.ResumeTimer();

        _host.AdvanceSeconds(seconds - 0.001);

        Assert.Equal((rounded, minutes), (_timer.TimeElapsedInSeconds(), _timer.TimeElapsedInMinutes()));
    }

    /// <summary>
    /// Setting isStopwatch to true is what selects the countdown. The limit and callback are in
    /// place before the reset starts the time.
    /// </summary>
    private void StartCountdown(int limit)
    {
        _timer.isStopwatch = true;
        _timer.goText = _text;
        _timer.SetLimit(limit);
        _timer.AddTimeExpiredCallback(() => _expired++);
        _timer.ResetAndStartTimer();
    }
}
