using Tarnek.Server.Accounts;
using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

/// <summary>
/// The game a join seated its player in, and that game's players for the match reply. The game is missing only when
/// the lobby names a game that can no longer be read.
/// </summary>
public sealed record LobbySeat(GameRecord? Game, IReadOnlyList<PlayerRecord> Players);
