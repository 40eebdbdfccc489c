/*
 * Computes a picture pixel by pixel from the SHA-256 of a seed text, so the same seed and size
 * give the same pixels on every run. Generate takes three colours from the hash, fills an RGB
 * buffer with gradient, card and diamond, and hands it to PngEncoder.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tarnek.Server.Promotions;

/// <summary>Draws a placeholder picture for an item that has no picture file: a gradient, a card and a diamond, coloured from the item's id.</summary>
public static class PictureGenerator
{
    public static byte[] Generate(string seed, int width, int height)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(seed));
        var top = (hash[0], hash[1], hash[2]);
        // Dividing by 3 keeps the lower edge dark: a hash byte of 255 becomes 85.
        var bottom = ((byte)(hash[3] / 3), (byte)(hash[4] / 3), (byte)(hash[5] / 3));
        // Red lands in 128 to 255 and the other two in 0 to 63, so the diamond is reddish whatever
        // the hash.
        var accent = ((byte)(128 + hash[6] / 2), (byte)(hash[7] / 4), (byte)(hash[8] / 4));

        var rgb = new byte[width * height * 3];
        var cardHalfWidth = height * 0.28;
        var cardHalfHeight = height * 0.38;
        var corner = height * 0.06;
        var diamond = height * 0.22;
        for (var y = 0; y < height; y++)
        {
            // Max avoids dividing by zero for a picture one pixel high.
            var t = (double)y / Math.Max(1, height - 1);
            for (var x = 0; x < width; x++)
            {
                var dx = Math.Abs(x - width / 2.0);
                var dy = Math.Abs(y - height / 2.0);
                (byte R, byte G, byte B) colour = (Mix(top.Item1, bottom.Item1, t), Mix(top.Item2, bottom.Item2, t), Mix(top.Item3, bottom.Item3, t));
                if (InsideRoundedRectangle(dx, dy, cardHalfWidth, cardHalfHeight, corner))
                {
                    colour = dx / (cardHalfWidth * 0.8) + dy / diamond < 1 ? accent : ((byte)245, (byte)242, (byte)232);
                }
                var i = (y * width + x) * 3;
                rgb[i] = colour.R;
                rgb[i + 1] = colour.G;
                rgb[i + 2] = colour.B;
            }
        }
        return PngEncoder.Encode(width, height, rgb);
    }

    private static byte Mix(byte a, byte b, double t) => (byte)Math.Round(a + (b - a) * t);

    private static bool InsideRoundedRectangle(double dx, double dy, double halfWidth, double halfHeight, double radius)
    {
        if (dx > halfWidth || dy > halfHeight)
        {
            return false;
        }
        // Distances past the centre of the corner's circle; the circle test matters only where
        // both are positive.
        var cx = dx - (halfWidth - radius);
        var cy = dy - (halfHeight - radius);
        return cx <= 0 || cy <= 0 || cx * cx + cy * cy <= radius * radius;
    }
}
