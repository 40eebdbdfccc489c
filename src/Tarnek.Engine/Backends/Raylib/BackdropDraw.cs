using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// One full-window backdrop as drawn: the picture, where, how tinted, over which clear colour,
/// in which window size. Colours are packed RGBA, so comparing two draws boxes nothing.
/// </summary>
internal readonly record struct BackdropDraw(
    Texture Picture,
    RectF Source,
    RectF Destination,
    uint Tint,
    uint Clear,
    int WindowWidth,
    int WindowHeight)
{
    public static uint Pack(Raylib_cs.Color color) => (uint)color.R << 24 | (uint)color.G << 16 | (uint)color.B << 8 | color.A;

    public static Raylib_cs.Color Unpack(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
