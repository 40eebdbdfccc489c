namespace Tarnek.Engine.Core;

/// <summary>The two ways a host meets a fault in game code.</summary>
public static class FaultHooks
{
    /// <summary>The window's way: the whole exception (inner ones too) goes to the log and the frame goes on.</summary>
    public static void LogAndGoOn(string what, Exception e) => Log.Error($"Engine: {what} failed: {e}");

    /// <summary>The headless tests' way: the fault ends the frame and fails the test that caused it.</summary>
    public static void Throw(string what, Exception e) => throw new GameCodeFaultException($"{what} failed: {e.Message}", e);
}
