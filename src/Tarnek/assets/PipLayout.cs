using System.Numerics;

namespace Tarnek.Assets;

/// <summary>
/// The classic pip arrangement of the number cards: positions in a unit field
/// (x 0 left, 0.5 middle, 1 right; y 0 top to 1 bottom).
/// </summary>
internal static class PipLayout
{
    private const float L = 0f;
    private const float M = 0.5f;
    private const float R = 1f;

    /// <summary>Pip centres for a card showing <paramref name="count"/> pips (2 to 10).</summary>
    public static IReadOnlyList<Vector2> For(int count) => count switch
    {
        2 => [new(M, 0), new(M, 1)],
        3 => [new(M, 0), new(M, 0.5f), new(M, 1)],
        4 => Corners,
        5 => [.. Corners, new(M, 0.5f)],
        6 => Sixes,
        7 => [.. Sixes, new(M, 0.25f)],
        8 => [.. Sixes, new(M, 0.25f), new(M, 0.75f)],
        9 => [.. FourRows, new(M, 0.5f)],
        10 => [.. FourRows, new(M, 1f / 6f), new(M, 5f / 6f)],
        _ => throw new ArgumentOutOfRangeException(nameof(count), count, "Number cards show 2 to 10 pips."),
    };

    private static readonly Vector2[] Corners = [new(L, 0), new(R, 0), new(L, 1), new(R, 1)];

    private static readonly Vector2[] Sixes = [.. Corners, new(L, 0.5f), new(R, 0.5f)];

    private static readonly Vector2[] FourRows =
    [
        .. Corners,
        new(L, 1f / 3f), new(R, 1f / 3f), new(L, 2f / 3f), new(R, 2f / 3f),
    ];
}
