using System.Text.Json.Nodes;

namespace Tarnek.Rules;

/// <summary>The online communication service's game information, from which an online engine names its seats.</summary>
public interface IOnlineGameInformation
{
    /// <summary>The last lobby reply; its "player_names" holds a JSON object text mapping wire keys to names.</summary>
    JsonNode? gameInfo { get; }
}
