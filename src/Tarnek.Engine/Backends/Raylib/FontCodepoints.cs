namespace Tarnek.Engine.Backends.Raylib;

/// <summary>The characters each glyph atlas holds: Latin-1 and the few symbols the game writes.</summary>
internal static class FontCodepoints
{
    private const string Symbols = "♠♥♦♣♤♡♢♧€…–—‘’“”•←→↑↓✓✗★☆";

    public static readonly int[] All =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        .. Symbols.Select(c => (int)c),
    ];
}
