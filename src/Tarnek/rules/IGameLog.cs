namespace Tarnek.Rules;

/// <summary>The table's game log panel, as the rules engine writes to it.</summary>
public interface IGameLog
{
    /// <summary>Appends <paramref name="log"/> (lines end in a line break) to the log.</summary>
    void AddLog(string log);
}
