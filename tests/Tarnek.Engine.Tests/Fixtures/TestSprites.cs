using System.Numerics;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Fixtures;

internal static class TestSprites
{
    /// <summary>A blank sprite of the given pixel size (100 pixels per unit).</summary>
    public static Sprite Blank(int width, int height, string name = "blank", Vector2? pivot = null)
    {
        var texture = new Texture(name, width, height, () => new ImageData(width, height, new byte[width * height * 4]));
        return new Sprite(texture, new RectF(0, 0, width, height), pivot ?? new Vector2(0.5f, 0.5f));
    }
}
