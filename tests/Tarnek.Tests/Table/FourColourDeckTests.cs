/*
 * Checks the four-colour deck from its generated pictures to the tables that show them. The first
 * test compares the main ink of a card in both decks, using InkOf to sort pixels by colour. The
 * second switches the option in the menu and then starts a separate table with the setting already
 * stored, looking at the hand, the trump and the last trick. The faces are told apart by sprite
 * name, which equals the asset path.
 */
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;
using Tarnek.Table;
using Tarnek.Tests.Menu;
using Tarnek.Tests.Scenes;

namespace Tarnek.Tests.Table;

/// <summary>The four-colour deck: its faces, where it is chosen, and the tables that show it.</summary>
public sealed class FourColourDeckTests
{
    /// <summary>Ace of Clubs, Five of Diamonds, King of Hearts, Two of Spades.</summary>
    [Theory]
    [InlineData(12, "green")]
    [InlineData(16, "blue")]
    [InlineData(37, "red")]
    [InlineData(39, "black")]
    public void Clubs_are_green_and_diamonds_blue_while_hearts_and_spades_keep_their_ink(int card, string ink)
    {
        // Card numbers run by suit in blocks of 13, starting with the two: 16 is 13 + 3, the
        // fourth diamond, so the five.
        var sprites = GameAssets.Sprites();
        var fourColour = sprites.Single(s => s.Path == AssetPaths.FourColourCard(card)).Sprite.Texture;
        var classic = sprites.Single(s => s.Path == AssetPaths.Card(card)).Sprite.Texture;

        Assert.Equal(ink, InkOf(fourColour.Pixels));
        // Turns the four-colour ink back into the classic one: green clubs were black, blue
        // diamonds were red, and the other two suits stay the same.
        Assert.Equal(ink is "green" ? "black" : ink is "blue" ? "red" : ink, InkOf(classic.Pixels));
        Assert.NotEqual(classic.Name, fourColour.Name);
        Assert.Equal(52, sprites.Count(s => s.Path.StartsWith(AssetPaths.FourColourCardsFolder + "/", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_options_screen_switches_the_deck_and_the_next_table_deals_its_faces()
    {
        using (var menu = new MenuHost())
        {
            menu.Tap("Options");
            // The option's label shows the current state, so tapping the "off" text turns the deck
            // on and the "on" text must take its place.
            menu.Tap(DeckOption.OffText);
            Assert.True(CardFaces.FourColour(menu.Store));
            Assert.True(menu.Store.Saves > 0);
            Assert.True(menu.Host.LastFrame.ShowsText(DeckOption.OnText));
        }

        // This table gets a store of its own, so the setting is written to it here and not carried
        // over from the menu.
        using var table = VsCpuTable.Start(2, store => CardFaces.SetFourColour(store, on: true));
        Assert.True(table.WaitForTurn());
        Assert.All(table.Hand.Children, card =>
            Assert.Equal(AssetPaths.FourColourCard(int.Parse(card.Name, System.Globalization.CultureInfo.InvariantCulture)), card.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        Assert.StartsWith(AssetPaths.FourColourCardsFolder + "/", table.TrumpShown, StringComparison.Ordinal);
        // A card has to be played and the turn has to come back first, so that the last trick view
        // has cards to show.
        table.TapCard(table.PlayableCards()[0]);
        Assert.True(table.WaitForTurn());
        table.PressKey(Key.L);
        var shown = table.Host.World.FindFirst<LastTrickView>(includeInactive: true)!.places.Select(p => p.Card.Sprite!.Name);
        Assert.All(shown, name => Assert.StartsWith(AssetPaths.FourColourCardsFolder + "/", name, StringComparison.Ordinal));
    }

    /// <summary>The ink most of the coloured pixels carry.</summary>
    private static string InkOf(ImageData image)
    {
        // All four keys must exist from the start, because ++ reads the old count and a missing
        // key would throw.
        var counts = new Dictionary<string, int> { ["red"] = 0, ["green"] = 0, ["blue"] = 0, ["black"] = 0 };
        var rgba = image.Rgba;
        // Pixels are four bytes each, in the order red, green, blue, alpha.
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var (r, g, b) = (rgba[i], rgba[i + 1], rgba[i + 2]);
            // Skips transparent and soft edge pixels, whose colour would blur the count.
            if (rgba[i + 3] < 200)
            {
                continue;
            }
            // The ranges do not overlap, and a pixel outside them, such as the white of the card,
            // counts for no ink.
            if (r > 150 && g < 80 && b < 90)
            {
                counts["red"]++;
            }
            else if (g > 90 && r < 60 && b < 90)
            {
                counts["green"]++;
            }
            else if (b > 150 && r < 60 && g < 120)
            {
                counts["blue"]++;
            }
            else if (r < 40 && g < 40 && b < 40)
            {
                counts["black"]++;
            }
        }
        return counts.MaxBy(c => c.Value).Key;
    }
}
