using Tarnek.Engine.Core;

namespace Tarnek.Promotions;

/// <summary>Removes its object once it holds no more than a given number of children (the pop-up overlay when its last pop-up closes).</summary>
public sealed class SelfDestroyWhenChildless : Component
{
    /// <summary>Runs just before the object removes itself; none by default.</summary>
    public Action? action;

    /// <summary>
    /// Removes the object when it has at most <paramref name="limit"/> children. Children whose
    /// removal was asked for in this frame still count.
    /// </summary>
    public void DestroyOnChildCount(int limit)
    {
        if (SceneObject.Children.Count > limit)
        {
            return;
        }
        action?.Invoke();
        SceneObject.Destroy(SceneObject);
    }

    public void Trigger() => DestroyOnChildCount(1);

    public void TriggerIfEmpty() => DestroyOnChildCount(0);

    public void RunActionOnDestroy(Action _action) => action = _action;
}
