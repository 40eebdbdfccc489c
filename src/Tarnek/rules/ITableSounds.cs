namespace Tarnek.Rules;

/// <summary>The sound effects the rules engine plays itself.</summary>
public interface ITableSounds
{
    /// <summary>The effect for a captured jack of trumps.</summary>
    void PlayHangJack();
}
