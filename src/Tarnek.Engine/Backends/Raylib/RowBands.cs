namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Splits work over the rows or pixels of a large picture into one band per core, run at once:
/// a full-window felt's passes each read some 8 MB, while the other cores wait for the frame.
/// </summary>
internal static class RowBands
{
    /// <summary>Pictures with at least this many pixels are worth splitting; smaller ones take well under a millisecond.</summary>
    public const int MinimumPixels = 1 << 20;

    /// <summary>Calls <paramref name="band"/> with the start and end of each band of [0, <paramref name="count"/>), on several threads, and returns when all are done.</summary>
    public static void Run(int count, Action<int, int> band)
    {
        var bands = Math.Clamp(Environment.ProcessorCount, 1, Math.Max(1, count));
        Parallel.For(0, bands, i => band((int)((long)count * i / bands), (int)((long)count * (i + 1) / bands)));
    }
}
