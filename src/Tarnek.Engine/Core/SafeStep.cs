namespace Tarnek.Engine.Core;

/// <summary>
/// Runs one step of game code so that a fault in it is logged and the loop goes on: one broken
/// component must not stop the frame for every other one.
/// </summary>
internal static class SafeStep
{
    public static bool Run(Component component, string stepName, Action<Component> step)
    {
        try
        {
            step(component);
            return true;
        }
        catch (Exception e)
        {
            Report($"{component.GetType().Name}.{stepName} on \"{component.SceneObject?.Name}\"", e);
            return false;
        }
    }

    public static void Run(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Report(what, e);
        }
    }

    public static void Report(string what, Exception e) =>
        Log.Error($"Engine: {what} failed: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
}
