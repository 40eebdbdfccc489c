namespace Tarnek.Scenes.Menu;

/// <summary>The menu's screens, the topmost shown and the ones under it suspended.</summary>
public sealed class ScreenStack
{
    private readonly List<MenuScreen> _stack = [];

    public int Count => _stack.Count;

    public MenuScreen? Top => _stack.Count > 0 ? _stack[^1] : null;

    /// <summary>The screens from the bottom (the first pushed) to the top.</summary>
    public IReadOnlyList<MenuScreen> Screens => _stack;

    public void Push(MenuScreen screen)
    {
        if (_stack.Contains(screen))
        {
            throw new InvalidOperationException($"The screen \"{screen.Name}\" is on the stack already.");
        }
        Top?.Suspend();
        _stack.Add(screen);
        screen.Enter();
    }

    /// <summary>Removes the top screen and resumes the one under it; false when only the bottom screen is left.</summary>
    public bool Pop()
    {
        if (_stack.Count <= 1)
        {
            return false;
        }
        var leaving = _stack[^1];
        _stack.RemoveAt(_stack.Count - 1);
        leaving.Leave();
        _stack[^1].Resume();
        return true;
    }

    /// <summary>Pops until the bottom screen is on top.</summary>
    public void PopToBottom()
    {
        while (Pop())
        {
        }
    }
}
