namespace Tarnek.Server.Options;

/// <summary>Settings of the game web service; the secrets default to the values the game client ships with.</summary>
public sealed class GameServiceOptions
{
    public const string Section = "GameService";

    private static readonly string[] DefaultStatKeys = ["ZOV_AI_Hangjacks"];

    public string BasePath { get; set; } = "/api";

    /// <summary>"Online" opens online play on the devices; any other text means maintenance.</summary>
    public string Status { get; set; } = "Online";

    public string MinBuildReq { get; set; } = "1.0.0";

    /// <summary>The 9-character key in the path of every state request.</summary>
    public string StateKey { get; set; } = "TRNKSTATE";

    /// <summary>The 15-character token that "player/create" must carry.</summary>
    public string CreationToken { get; set; } = "TarnekCreate-01";

    /// <summary>The 32-character text whose SHA-256 digest keys the player tokens.</summary>
    public string EncryptorKey { get; set; } = "Tarnek-Encryptor-Key-2024-Shared";

    /// <summary>Three poll intervals of 7 s: a waiting player silent for longer leaves the lobby.</summary>
    public int LobbyExpirySeconds { get; set; } = 21;

    /// <summary>A host silent for longer may be reported by the other seats, ending the game.</summary>
    public int HostSilenceSeconds { get; set; } = 120;

    /// <summary>How long one process reuses the lobby statistics, which every waiting poll carries; 0 counts afresh each time.</summary>
    public int LobbyStatsCacheMilliseconds { get; set; } = 1000;

    /// <summary>Upper bound of one statistics increment, so a single call cannot inflate a record.</summary>
    public int MaxStatIncrement { get; set; } = 1000;

    /// <summary>Counters that "gamestats/increment" accepts; null keeps the built-in list.</summary>
    public string[]? GameStatKeys { get; set; }

    public IReadOnlyList<string> KnownStatKeys => GameStatKeys is { Length: > 0 } keys ? keys : DefaultStatKeys;
}
