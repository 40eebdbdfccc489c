using SkiaSharp;

namespace Tarnek.Assets;

/// <summary>
/// Suit symbols as vector paths in a unit box centred on the origin (x and y from -0.5 to 0.5,
/// y pointing down), so one shape serves every size from corner index to ace.
/// </summary>
internal static class SuitShapes
{
    public static readonly SKColor Red = new(0xC8, 0x10, 0x2E);
    public static readonly SKColor Black = new(0x14, 0x14, 0x18);

    public static bool IsRed(SuitSymbol suit) => suit is SuitSymbol.Diamonds or SuitSymbol.Hearts;

    /// <summary>Clubs and diamonds of the four-colour deck, dark enough to read on the white card.</summary>
    public static readonly SKColor Green = new(0x12, 0x7A, 0x34);
    public static readonly SKColor Blue = new(0x16, 0x55, 0xC4);

    public static SKColor ColorOf(SuitSymbol suit) => IsRed(suit) ? Red : Black;

    /// <summary>The ink of <paramref name="suit"/>: in the four-colour deck clubs are green and diamonds blue.</summary>
    public static SKColor ColorOf(SuitSymbol suit, bool fourColour) => fourColour switch
    {
        true when suit == SuitSymbol.Clubs => Green,
        true when suit == SuitSymbol.Diamonds => Blue,
        _ => ColorOf(suit),
    };

    /// <summary>A new path of the suit, centred on (cx, cy), <paramref name="size"/> pixels high.</summary>
    public static SKPath Create(SuitSymbol suit, float cx, float cy, float size)
    {
        var path = suit switch
        {
            SuitSymbol.Clubs => Club(),
            SuitSymbol.Diamonds => Diamond(),
            SuitSymbol.Hearts => Heart(),
            _ => Spade(),
        };
        path.Transform(SKMatrix.CreateScale(size, size).PostConcat(SKMatrix.CreateTranslation(cx, cy)));
        return path;
    }

    private static SKPath Heart()
    {
        var p = new SKPath();
        p.MoveTo(0f, 0.48f);
        p.CubicTo(-0.16f, 0.30f, -0.50f, 0.06f, -0.50f, -0.19f);
        p.CubicTo(-0.50f, -0.37f, -0.37f, -0.48f, -0.25f, -0.48f);
        p.CubicTo(-0.12f, -0.48f, -0.04f, -0.40f, 0f, -0.29f);
        p.CubicTo(0.04f, -0.40f, 0.12f, -0.48f, 0.25f, -0.48f);
        p.CubicTo(0.37f, -0.48f, 0.50f, -0.37f, 0.50f, -0.19f);
        p.CubicTo(0.50f, 0.06f, 0.16f, 0.30f, 0f, 0.48f);
        p.Close();
        return p;
    }

    private static SKPath Diamond()
    {
        var p = new SKPath();
        p.MoveTo(0f, -0.5f);
        p.QuadTo(0.14f, -0.19f, 0.40f, 0f);
        p.QuadTo(0.14f, 0.19f, 0f, 0.5f);
        p.QuadTo(-0.14f, 0.19f, -0.40f, 0f);
        p.QuadTo(-0.14f, -0.19f, 0f, -0.5f);
        p.Close();
        return p;
    }

    private static SKPath Spade()
    {
        var p = new SKPath();
        p.MoveTo(0f, -0.5f);
        p.CubicTo(0.12f, -0.31f, 0.49f, -0.14f, 0.49f, 0.10f);
        p.CubicTo(0.49f, 0.27f, 0.37f, 0.36f, 0.25f, 0.36f);
        p.CubicTo(0.15f, 0.36f, 0.07f, 0.31f, 0.035f, 0.24f);
        p.CubicTo(0.05f, 0.36f, 0.10f, 0.45f, 0.19f, 0.5f);
        p.LineTo(-0.19f, 0.5f);
        p.CubicTo(-0.10f, 0.45f, -0.05f, 0.36f, -0.035f, 0.24f);
        p.CubicTo(-0.07f, 0.31f, -0.15f, 0.36f, -0.25f, 0.36f);
        p.CubicTo(-0.37f, 0.36f, -0.49f, 0.27f, -0.49f, 0.10f);
        p.CubicTo(-0.49f, -0.14f, -0.12f, -0.31f, 0f, -0.5f);
        p.Close();
        return p;
    }

    private static SKPath Club()
    {
        // Three leaves and a flared stem; overlapping parts merge under the winding fill.
        var p = new SKPath { FillType = SKPathFillType.Winding };
        p.AddCircle(0f, -0.25f, 0.225f);
        p.AddCircle(-0.255f, 0.10f, 0.225f);
        p.AddCircle(0.255f, 0.10f, 0.225f);
        p.AddCircle(0f, 0.04f, 0.12f);
        var stem = new SKPath();
        stem.MoveTo(-0.04f, 0.05f);
        stem.LineTo(0.04f, 0.05f);
        stem.CubicTo(0.05f, 0.30f, 0.10f, 0.43f, 0.19f, 0.5f);
        stem.LineTo(-0.19f, 0.5f);
        stem.CubicTo(-0.10f, 0.43f, -0.05f, 0.30f, -0.04f, 0.05f);
        stem.Close();
        p.AddPath(stem);
        return p;
    }
}
