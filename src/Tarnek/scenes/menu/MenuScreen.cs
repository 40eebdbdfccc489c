using Tarnek.Engine.Core;

namespace Tarnek.Scenes.Menu;

/// <summary>
/// One screen of the menu: a canvas object shown while the screen is on top of the stack. The
/// stack calls its four steps: entering (pushed), suspending (another pushed over it),
/// resuming (back on top) and leaving (popped).
/// </summary>
public sealed class MenuScreen(SceneObject root)
{
    public SceneObject Root { get; } = root;

    public string Name => Root.Name;

    public bool IsShown => Root.ActiveSelf;

    public event Action? Entering;

    public event Action? Leaving;

    public event Action? Suspending;

    public event Action? Resuming;

    internal void Enter()
    {
        Root.SetActive(true);
        Entering?.Invoke();
    }

    internal void Suspend()
    {
        Suspending?.Invoke();
        Root.SetActive(false);
    }

    internal void Resume()
    {
        Root.SetActive(true);
        Resuming?.Invoke();
    }

    internal void Leave()
    {
        Leaving?.Invoke();
        Root.SetActive(false);
    }
}
