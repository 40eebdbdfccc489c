using Tarnek.Table;

namespace Tarnek.Tests.Table;

/// <summary>Stands in for the single-player driver and notes every pause and resume.</summary>
internal sealed class DriverProbe : IPausableDriver
{
    public List<string> Calls { get; } = [];

    public void PauseExecution() => Calls.Add("pause");

    public void UnpauseExecution() => Calls.Add("resume");
}
