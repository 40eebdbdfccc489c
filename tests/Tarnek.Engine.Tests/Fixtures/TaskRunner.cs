using System.Collections;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Fixtures;

/// <summary>Owns timed tasks for tests and counts its fixed steps.</summary>
internal sealed class TaskRunner : Component
{
    public int FixedSteps { get; private set; }

    public TimedTask Run(IEnumerator routine) => StartTask(routine);

    protected internal override void FixedUpdate() => FixedSteps++;
}
