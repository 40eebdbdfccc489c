using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

/// <summary>The games one forming pass committed, and whether four or more may still wait after it: the pass was full, or it left a part of a four while another pass held more rows.</summary>
public sealed record FormingPass(IReadOnlyList<GameRecord> Games, bool MoreMayWait);
