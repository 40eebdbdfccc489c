using Tarnek.Engine.Rendering;

namespace Tarnek.Rules;

/// <summary>The table's queue of sliding messages, as the rules engine feeds it.</summary>
public interface IFloatingMessages
{
    /// <summary>Queues <paramref name="msg"/> in a box of <paramref name="color"/>.</summary>
    void RunMessage(string msg, Color color);
}
