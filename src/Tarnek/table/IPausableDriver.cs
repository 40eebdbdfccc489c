namespace Tarnek.Table;

/// <summary>The single-player match driver as the table's panels see it: they stop its input handling while they are open.</summary>
public interface IPausableDriver
{
    void PauseExecution();

    void UnpauseExecution();
}
