using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Quarter discs and quarter rings with anti-aliased edges, one texture per ring width (as a
/// share of the radius, in steps of 1/<see cref="Steps"/>), made on first use. The arc's
/// centre is the texture's bottom-right corner, so the texture is the top-left corner of a
/// rounded rectangle; the other corners are drawn mirrored.
/// </summary>
internal sealed class CornerTextures : IDisposable
{
    public const int Size = 128;
    public const int Steps = 64;

    /// <summary>
    /// Texels of the filled corner that are wholly inside its arc, in every mipmap too: solid
    /// white, with room around them so filtering never reaches the edge.
    /// </summary>
    public static readonly Rectangle SolidArea = new(Size - 24, Size - 24, 8, 8);

    private readonly Dictionary<int, Texture2D> _byInnerStep = [];

    /// <summary>The corner for an outline whose inner radius is <paramref name="innerShare"/> of the outer (0 fills).</summary>
    public Texture2D Get(float innerShare)
    {
        var step = Math.Clamp((int)MathF.Round(innerShare * Steps), 0, Steps - 1);
        if (_byInnerStep.TryGetValue(step, out var ready))
        {
            return ready;
        }
        var texture = Create((float)step / Steps * Size);
        _byInnerStep[step] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _byInnerStep.Values)
        {
            Rl.UnloadTexture(texture);
        }
        _byInnerStep.Clear();
    }

    /// <summary>Coverage of one texel: inside the outer arc and (for rings) outside the inner one.</summary>
    public static float Coverage(int x, int y, float innerRadius)
    {
        var dx = Size - (x + 0.5f);
        var dy = Size - (y + 0.5f);
        var distance = MathF.Sqrt(dx * dx + dy * dy);
        var insideOuter = Math.Clamp(Size - distance + 0.5f, 0f, 1f);
        var outsideInner = innerRadius <= 0f ? 1f : Math.Clamp(distance - innerRadius + 0.5f, 0f, 1f);
        return insideOuter * outsideInner;
    }

    private static Texture2D Create(float innerRadius)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var value = (byte)MathF.Round(Coverage(x, y, innerRadius) * 255f);
                var i = (y * Size + x) * 4;
                // White, premultiplied: every channel is the coverage.
                pixels[i] = value;
                pixels[i + 1] = value;
                pixels[i + 2] = value;
                pixels[i + 3] = value;
            }
        }
        return TextureCache.UploadPremultiplied(pixels, Size, Size);
    }
}
