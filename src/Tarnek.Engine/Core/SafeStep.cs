namespace Tarnek.Engine.Core;

/// <summary>
/// Runs one step of game code so that a fault in it goes to the running host's fault hook
/// (<see cref="HostContext.FaultHook"/>): in the window it is logged and the loop goes on, as one
/// broken component must not stop the frame for every other one; in tests it fails the test.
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

    public static void Report(string what, Exception e)
    {
        if (HostContext.Current is { } context)
        {
            context.ReportFault(what, e);
        }
        else
        {
            FaultHooks.LogAndGoOn(what, e);
        }
    }
}
