namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Finds clicks the window missed. Raylib reads a button as down or up once per frame, so a press
/// and release that both land between two frames (a touchpad tap) leave no trace there. The
/// system's own button events still show them: each of those clicks that raylib did not also see
/// as a press, from the frame before the press to the frame after the release, becomes a click
/// of its own, one frame after its release. Clicks made while the window had no focus or the
/// pointer was outside it are dropped.
/// </summary>
internal sealed class QuickClickRecovery
{
    private readonly Queue<long> _openPresses = new();
    private readonly Queue<SystemClick> _clicks = new();
    private readonly List<long> _windowPresses = [];
    private long _frame;

    /// <summary>
    /// Takes one frame: whether the window saw a press, and the system's presses and releases of
    /// the same button since the last frame. True when a missed click is to be counted now.
    /// </summary>
    public bool Step(bool windowPressed, int systemPresses, int systemReleases, bool pointerInWindow)
    {
        _frame++;
        if (windowPressed)
        {
            _windowPresses.Add(_frame);
        }
        for (var i = 0; i < systemPresses; i++)
        {
            _openPresses.Enqueue(_frame);
        }
        for (var i = 0; i < systemReleases && _openPresses.Count > 0; i++)
        {
            _clicks.Enqueue(new SystemClick(_openPresses.Dequeue(), _frame, pointerInWindow));
        }
        var recovered = false;
        while (!recovered && _clicks.TryPeek(out var click) && click.Released < _frame)
        {
            _clicks.Dequeue();
            recovered = click.PointerInWindow && !TakeWindowPress(click.Pressed - 1, click.Released + 1);
        }
        ForgetOldWindowPresses();
        return recovered;
    }

    /// <summary>Takes the window's first press in the frame range, so one press explains one click only.</summary>
    private bool TakeWindowPress(long from, long to)
    {
        var index = _windowPresses.FindIndex(pressed => pressed >= from && pressed <= to);
        if (index < 0)
        {
            return false;
        }
        _windowPresses.RemoveAt(index);
        return true;
    }

    /// <summary>Keeps the window's presses that a click still open or waiting could be matched with.</summary>
    private void ForgetOldWindowPresses()
    {
        var keepFrom = _frame - 1;
        if (_openPresses.TryPeek(out var open))
        {
            keepFrom = Math.Min(keepFrom, open - 1);
        }
        if (_clicks.TryPeek(out var waiting))
        {
            keepFrom = Math.Min(keepFrom, waiting.Pressed - 1);
        }
        _windowPresses.RemoveAll(pressed => pressed < keepFrom);
    }

    private readonly record struct SystemClick(long Pressed, long Released, bool PointerInWindow);
}
