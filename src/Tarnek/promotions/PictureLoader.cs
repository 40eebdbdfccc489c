using Tarnek.Engine.Core;
using Tarnek.Engine.Net;
using Tarnek.Engine.Rendering;

namespace Tarnek.Promotions;

/// <summary>Reads a cached picture file into a sprite centred on its middle.</summary>
public static class PictureLoader
{
    /// <summary>The picture as a sprite; null, with a log line, when it cannot be read or decoded.</summary>
    public static Sprite? Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PictureLoader: cannot read the picture {path}: {e.Message}");
            return null;
        }
        if (ImageCodec.Decode(bytes) is not { } image)
        {
            Log.Warning($"PictureLoader: the picture {path} is not a readable image");
            return null;
        }
        return new Sprite(new Texture(Path.GetFileName(path), image));
    }
}
