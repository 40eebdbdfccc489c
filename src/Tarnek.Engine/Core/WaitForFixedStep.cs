namespace Tarnek.Engine.Core;

/// <summary>Yielded by a timed task: resumes right after the next fixed step.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();

    private WaitForFixedStep()
    {
    }
}
