/*
 * Checks the table's backgrounds, interface pictures and PNG export by drawing the sprites and
 * reading their pixels. Tests that look up sprites through Resources register the assets first,
 * while the others take the list from GameAssets.Sprites. Brightness and DistinctColours both read
 * Rgba as four bytes per pixel.
 */
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Tests.Assets;

public class TableArtTests
{
    [Fact]
    public void Backgrounds_are_at_least_three_full_hd_cloths_darker_at_the_edges()
    {
        GameAssets.RegisterAll();

        var backgrounds = Resources.LoadAllSprites(AssetPaths.BackgroundsFolder);

        Assert.True(backgrounds.Count >= 3);
        foreach (var background in backgrounds)
        {
            var image = background.Texture.Pixels;
            Assert.Equal((1920, 1080), (image.Width, image.Height));
            // Brightness adds three channels and so runs from 0 to 765. The margin of 10 keeps a
            // chance difference in the cloth from passing as a darker edge.
            Assert.True(Brightness(image, 960, 540) > Brightness(image, 8, 8) + 10, background.Name);
        }
    }

    [Fact]
    public void Every_sprite_draws_at_its_announced_size_and_shows_more_than_one_colour()
    {
        foreach (var (path, sprite) in GameAssets.Sprites())
        {
            var texture = sprite.Texture;
            var image = texture.Pixels;
            // The texture states its size apart from the drawn image, so the two could disagree.
            Assert.Equal((texture.Width, texture.Height), (image.Width, image.Height));
            // The plain white sprite is exempt from the colour count.
            if (path != AssetPaths.White)
            {
                Assert.True(DistinctColours(image) > 8, path);
            }
        }
    }

    [Fact]
    public void Interface_sprites_the_scenes_name_are_registered()
    {
        GameAssets.RegisterAll();

        string[] paths =
        [
            AssetPaths.CardBack, AssetPaths.BegButton, AssetPaths.Button, AssetPaths.Panel, AssetPaths.Logo,
            AssetPaths.JackIndicator, AssetPaths.White, "UI/Suits/Hearts", "Clovers/0",
        ];
        Assert.All(paths, p => Assert.NotNull(Resources.LoadSprite(p)));
        Assert.Equal(3, Resources.LoadAllSprites(AssetPaths.CloversFolder).Count);
        Assert.Equal(4, Resources.LoadAllSprites(AssetPaths.SuitIconsFolder).Count);
    }

    [Fact]
    public void Png_export_writes_a_png_of_the_picture()
    {
        var back = GameAssets.Sprites().Single(s => s.Path == AssetPaths.CardBack).Sprite.Texture.Pixels;

        var png = PngExport.Encode(back);

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // In a PNG the width follows the 8-byte signature, the 4-byte chunk length and the 4-byte
        // chunk type, hence offset 16, and it is stored big-endian.
        Assert.Equal(back.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
    }

    private static int Brightness(ImageData image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return image.Rgba[i] + image.Rgba[i + 1] + image.Rgba[i + 2];
    }

    private static int DistinctColours(ImageData image)
    {
        var colours = new HashSet<int>();
        // Stops at the ninth colour to save time, so the result is never above 9. A test that
        // needs a higher threshold must raise this bound too.
        for (var i = 0; i < image.Rgba.Length && colours.Count <= 8; i += 4)
        {
            // Packing the four bytes into one integer makes alpha part of the colour, and byte
            // order does not matter as the values are only compared for equality.
            colours.Add(BitConverter.ToInt32(image.Rgba, i));
        }
        return colours.Count;
    }
}
