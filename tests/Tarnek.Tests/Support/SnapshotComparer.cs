/*
 * Treats two snapshots as equal when their JSON texts match, so lists count by content and order
 * rather than by reference.
 */
using Tarnek.Rules;

namespace Tarnek.Tests.Support;

/// <summary>Compares two game snapshots by what they hold, lists included.</summary>
internal sealed class SnapshotComparer : IEqualityComparer<GameSnapshot>
{
    public static SnapshotComparer Instance { get; } = new();

    /// <summary>
    /// A null on either side fails before any text is made, so even two nulls compare as unequal.
    /// </summary>
    public bool Equals(GameSnapshot? x, GameSnapshot? y) => x is not null && y is not null && Text(x) == Text(y);

    /// <summary>
    /// Hashes the same text that Equals compares, so equal snapshots get equal hashes.
    /// </summary>
    public int GetHashCode(GameSnapshot obj) => Text(obj).GetHashCode(StringComparison.Ordinal);

    private static string Text(GameSnapshot s) => System.Text.Json.JsonSerializer.Serialize(s);
}
