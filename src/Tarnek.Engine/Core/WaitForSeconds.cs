namespace Tarnek.Engine.Core;

/// <summary>Yielded by a timed task: resumes in the first frame at least this many simulated seconds later.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
