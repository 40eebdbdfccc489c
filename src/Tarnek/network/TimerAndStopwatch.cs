using System.Globalization;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Network;

/// <summary>
/// A countdown that calls back once when its limit is passed (<see cref="isStopwatch"/> set),
/// or an elapsed-time clock shown as minutes and seconds. Time advances in the fixed step only.
/// </summary>
public sealed class TimerAndStopwatch : Component
{
    private Action? _timeExpired;
    private bool _running;

    // Whole fixed steps: summing 0.02 in single precision drifts (90 s would read 89.99, one minute).
    private static readonly double StepSeconds = Math.Round((double)Time.FixedDeltaTime, 6);
    private long _steps;
    private long _totalSteps;

    /// <summary>Where the time is shown; its parent object is hidden while the timer is paused.</summary>
    public Label? goText { get; set; }

    /// <summary>Start running when the scene loads.</summary>
    public bool RunOnStart { get; set; }

    /// <summary>True: a countdown from <see cref="limit"/> with an expiry callback; false: elapsed time.</summary>
    public bool isStopwatch { get; set; }

    /// <summary>Seconds since the last reset.</summary>
    public float timer => (float)(_steps * StepSeconds);

    /// <summary>Running seconds since construction; never reset.</summary>
    public float totalTimer => (float)(_totalSteps * StepSeconds);

    /// <summary>Countdown length in seconds.</summary>
    public int limit { get; private set; } = 99999;

    /// <summary>Set once the expiry callback has run since the last reset.</summary>
    public bool callbacksInvoked { get; private set; }

    public void PauseTimer()
    {
        Log.Info(Name + ": Pause Timer");
        _running = false;
        goText?.SceneObject.Parent?.SetActive(false);
    }

    public void ResumeTimer()
    {
        Log.Info(Name + ": Resume Timer");
        _running = true;
        goText?.SceneObject.Parent?.SetActive(true);
    }

    public void ResetTimer()
    {
        Log.Info(Name + ": Reset Timer");
        _steps = 0;
        callbacksInvoked = false;
    }

    public void ResetAndPauseTimer()
    {
        PauseTimer();
        ResetTimer();
    }

    public void ResetAndStartTimer()
    {
        ResetTimer();
        ResumeTimer();
    }

    public int TimeElapsedInSeconds() => RoundToEven(timer);

    public int TimeElapsedInMinutes() => RoundToEven(timer / 60f);

    public int TotalTimeInSeconds() => RoundToEven(totalTimer);

    public int TotalTimeInMinutes() => RoundToEven(totalTimer / 60f);

    public bool IsRunning() => _running;

    /// <summary>Sets the one expiry callback, replacing an earlier one.</summary>
    public void AddTimeExpiredCallback(Action callback) => _timeExpired = callback;

    public void SetLimit(int seconds) => limit = seconds;

    /// <summary>"m:ss" of whole seconds: 185 gives "3:05".</summary>
    public static string FormatElapsed(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);

    protected override void Start()
    {
        if (RunOnStart)
        {
            ResumeTimer();
        }
    }

    protected override void FixedUpdate()
    {
        if (_running)
        {
            _steps++;
            _totalSteps++;
        }
        if (isStopwatch)
        {
            var remaining = limit - TimeElapsedInSeconds();
            if (remaining < 0)
            {
                PauseTimer();
                if (_timeExpired is not null && !callbacksInvoked)
                {
                    callbacksInvoked = true;
                    _timeExpired();
                }
            }
            else if (goText is not null)
            {
                goText.Text = "Time Left: " + remaining.ToString(CultureInfo.InvariantCulture);
            }
        }
        else if (goText is not null)
        {
            goText.Text = FormatElapsed(TimeElapsedInSeconds());
        }
    }

    private static int RoundToEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
