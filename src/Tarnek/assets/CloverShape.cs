using SkiaSharp;

namespace Tarnek.Assets;

/// <summary>A clover built from heart-shaped leaves around a centre, the game's emblem.</summary>
internal static class CloverShape
{
    /// <summary>
    /// A new path of a clover with <paramref name="leaves"/> leaves (3 or 4) centred on (cx, cy),
    /// each leaf <paramref name="leafSize"/> pixels long, turned by <paramref name="turnDegrees"/>.
    /// </summary>
    public static SKPath Leaves(int leaves, float cx, float cy, float leafSize, float turnDegrees)
    {
        var path = new SKPath { FillType = SKPathFillType.Winding };
        for (var i = 0; i < leaves; i++)
        {
            using var leaf = SuitShapes.Create(SuitSymbol.Hearts, 0f, 0f, leafSize);
            // The heart's tip sits near the centre and its lobes point outwards; a slight
            // narrowing and a small gap keep the leaves apart instead of merging into a flower.
            var place = SKMatrix.CreateScale(0.86f, 1f)
                .PostConcat(SKMatrix.CreateTranslation(0f, -leafSize * 0.5f))
                .PostConcat(SKMatrix.CreateRotationDegrees(turnDegrees + i * 360f / leaves))
                .PostConcat(SKMatrix.CreateTranslation(cx, cy));
            leaf.Transform(place);
            path.AddPath(leaf);
        }
        return path;
    }

    /// <summary>The stem, a curved stroke from the centre, to be stroked with round caps.</summary>
    public static SKPath Stem(float cx, float cy, float leafSize)
    {
        var path = new SKPath();
        path.MoveTo(cx, cy);
        path.QuadTo(cx + leafSize * 0.15f, cy + leafSize * 0.7f, cx + leafSize * 0.55f, cy + leafSize * 1.05f);
        return path;
    }

    /// <summary>Draws a filled clover with its stem in one colour.</summary>
    public static void Draw(SKCanvas canvas, int leaves, float cx, float cy, float leafSize, float turnDegrees, SKColor color)
    {
        using var fill = SkiaRaster.Paint(color);
        using var stemPaint = SkiaRaster.Paint(color, SKPaintStyle.Stroke, leafSize * 0.12f);
        stemPaint.StrokeCap = SKStrokeCap.Round;
        using var stem = Stem(cx, cy, leafSize);
        canvas.DrawPath(stem, stemPaint);
        using var body = Leaves(leaves, cx, cy, leafSize, turnDegrees);
        canvas.DrawPath(body, fill);
    }
}
