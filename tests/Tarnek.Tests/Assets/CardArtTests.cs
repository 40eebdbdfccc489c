/*
 * Checks the generated card pictures through their resource names and their raw pixels. Some tests
 * go through Resources, which needs GameAssets.RegisterAll first, and others read the list from
 * GameAssets.Sprites directly. The pixel helpers take Rgba as rows of four bytes per pixel, with
 * alpha last.
 */
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Tests.Assets;

public class CardArtTests
{
    [Fact]
    public void Cards_folder_holds_the_52_faces_in_resource_name_order()
    {
        GameAssets.RegisterAll();

        var faces = Resources.LoadAllSprites(AssetPaths.CardsFolder);

        Assert.Equal(52, faces.Count);
        // The order is numeric: "Cards/10" must follow "Cards/9", where plain text order would put
        // it after "Cards/1".
        for (var i = 0; i < faces.Count; i++)
        {
            Assert.Equal($"Cards/{i}", faces[i].Name);
            Assert.Same(faces[i], Resources.LoadSprite($"Cards/{i}"));
        }
    }

    [Fact]
    public void Hearts_and_diamonds_carry_red_ink_and_clubs_and_spades_none()
    {
        var faces = GameAssets.Sprites().Where(s => s.Path.StartsWith("Cards/", StringComparison.Ordinal)).ToList();

        for (var i = 0; i < 52; i++)
        {
            // Names run in blocks of 13: clubs 0 to 12, diamonds 13 to 25, hearts 26 to 38 and
            // spades 39 to 51.
            var redSuit = i is >= 13 and <= 38;
            Assert.True(redSuit == HasRedInk(faces[i].Sprite.Texture.Pixels), $"card {i}");
        }
    }

    [Fact]
    public void Every_face_is_a_rounded_card_of_the_table_ratio_and_unlike_every_other()
    {
        var cards = GameAssets.Sprites()
            .Where(s => s.Path.StartsWith("Cards/", StringComparison.Ordinal) || s.Path == AssetPaths.CardBack)
            .Select(s => s.Sprite.Texture.Pixels)
            .ToList();

        Assert.Equal(53, cards.Count);
        foreach (var card in cards)
        {
            Assert.Equal(0.6f, card.Width / (float)card.Height, 3);
            // A clear corner pixel shows the rounding, while the opaque pixel near the middle of
            // the top edge shows that the card still reaches its border.
            Assert.Equal(0, Alpha(card, 0, 0));
            Assert.Equal(255, Alpha(card, card.Width / 2, card.Height / 2));
            Assert.Equal(255, Alpha(card, card.Width / 2, 4));
        }
        // Pictures with identical pixels share a hash, so one repeated face would make the
        // distinct count smaller.
        Assert.Equal(cards.Count, cards.Select(c => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(c.Rgba))).Distinct().Count());
    }

    [Fact]
    public void Sprites_are_listed_without_drawing_anything()
    {
        var sprites = GameAssets.Sprites();

        Assert.All(sprites, s => Assert.False(s.Sprite.Texture.PixelsReady));
    }

    private static bool HasRedInk(ImageData image)
    {
        var rgba = image.Rgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // White paper has high green and blue and fails here, and the alpha limit leaves out
            // faint edge pixels.
            if (rgba[i + 3] > 200 && rgba[i] > 150 && rgba[i + 1] < 80 && rgba[i + 2] < 90)
            {
                return true;
            }
        }
        return false;
    }

    private static byte Alpha(ImageData image, int x, int y) => image.Rgba[(y * image.Width + x) * 4 + 3];
}
