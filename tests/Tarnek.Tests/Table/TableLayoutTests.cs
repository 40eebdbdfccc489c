/*
 * Checks table layout numbers against values worked out by hand. Each test that needs a screen
 * first builds a TableHost, because the layout code takes no screen or camera argument and
 * CardSprite loads from the assets registered there. Layout values are then read directly from
 * CardPosAndSizerManager, while spawners and fitting components are stepped through the host and
 * judged by the objects they leave in the world. The ad band height is shared through a static
 * instance, so it outlives a single table.
 */
using System.Numerics;
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Shared;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

/// <summary>The worked example: a 1920 × 1080 screen seen through a camera of orthographic size 5.</summary>
public sealed class TableLayoutTests
{
    /// <summary>
    /// Expected values are rounded to four decimals, which puts them at most 0.00005 off, inside
    /// this margin.
    /// </summary>
    private const double Tolerance = 1e-4;

    /// <summary>
    /// Size 5 is half the view height, so 10 units cover 1080 pixels, or 108 pixels per unit. The
    /// 90 pixel ad band is then 90 / 108 = 0.8333 units, and ScreenHeight is what remains, 10 -
    /// 0.8333 = 9.1667. ScreenWidth keeps the full 10 * 1920 / 1080 = 17.7778. The hand card takes
    /// 0.4 of the remaining height, 3.6667, and its width is 0.6 of that, 2.2.
    /// </summary>
    [Fact]
    public void The_view_measures_out_as_in_the_worked_example()
    {
        using var table = new TableHost();
        var layout = new CardPosAndSizerManager(CardSprite());

        Assert.Equal(0.8333, AdHeightCalculator.Instance.AdsHeightWorldSpace, Tolerance);
        Assert.Equal(90f, AdHeightCalculator.Instance.AdsHeightPixels);
        Assert.Equal(8.8889, layout.ExtWidth, Tolerance);
        Assert.Equal(5, layout.ExtHeight, Tolerance);
        Assert.Equal(17.7778, layout.ScreenWidth, Tolerance);
        Assert.Equal(9.1667, layout.ScreenHeight, Tolerance);
        Assert.Equal(3.6667, layout.CardSizeHeightHand, Tolerance);
        Assert.Equal(2.2, layout.CardSizeWidthHand, Tolerance);
    }

    /// <summary>
    /// Pack cards are 0.35 of the 9.1667 usable height and trick cards 0.25. The four trick places
    /// surround the point (0, 2.4792): 1.375 up and down, 1.65 to each side.
    /// </summary>
    [Theory]
    [InlineData("trump", -7.7264, 3.1958, 3.2083)]
    [InlineData("deck", -7.4819, 3.3958, 3.2083)]
    [InlineData("top", 0, 3.8542, 2.2917)]
    [InlineData("bottom", 0, 1.1042, 2.2917)]
    [InlineData("left", -1.65, 2.4792, 2.2917)]
    [InlineData("right", 1.65, 2.4792, 2.2917)]
    public void Pack_and_trick_cards_stand_where_the_worked_example_puts_them(string place, double x, double y, double height)
    {
        using var table = new TableHost();
        var sprite = CardSprite();
        var layout = new CardPosAndSizerManager(sprite);
        var (position, scale) = place switch
        {
            "trump" => (layout.CardPosTrumph, layout.CardScaleTrumph),
            "deck" => (layout.CardPosDeck, layout.CardScaleDeck),
            "top" => (layout.CardPosBoardTop, layout.CardScaleBoard),
            "bottom" => (layout.CardPosBoardBot, layout.CardScaleBoard),
            "left" => (layout.CardPosBoardLeft, layout.CardScaleBoard),
            _ => (layout.CardPosBoardRight, layout.CardScaleBoard),
        };

        Assert.Equal(x, position.X, Tolerance);
        Assert.Equal(y, position.Y, Tolerance);
        // The left card is the one place at depth 0; the other five share depth 1.
        Assert.Equal(place == "left" ? 0f : 1f, position.Z);
        // Scale times the sprite's own world size gives the size on the table, so the check does
        // not depend on the image's resolution.
        Assert.Equal(height, scale.Y * sprite.WorldSize.Y, Tolerance);
        Assert.Equal(0.6 * height, scale.X * sprite.WorldSize.X, Tolerance);
    }

    [Fact]
    public void The_beg_button_is_spawned_at_its_place_and_size()
    {
        using var table = new TableHost();
        var spawner = TableCards.BuildBtnSpawner(table.Managers);
        // The step comes before the spawn call, giving the spawner a frame in which to set itself
        // up.
        table.Host.Step();

        spawner.SpawnBegBtn();

        // Fails unless exactly one child has this name, so a double spawn is caught too.
        var button = Assert.Single(table.Managers.Children, c => c.Name == "BtnBeg");
        var size = button.GetComponent<SpriteRenderer>()!.Size;
        Assert.Equal(-7.8064, button.Position.X, Tolerance);
        Assert.Equal(0.875, button.Position.Y, Tolerance);
        Assert.Equal(1.925, size.X, Tolerance);
        Assert.Equal(0.9167, size.Y, Tolerance);
    }

    /// <summary>
    /// Cards are 2.2 wide. Eight need 17.6 of the 17.7778 available, so they sit side by side from
    /// -7.7 to 7.7. Nine would need 19.8, so the outer cards are held half a card inside the edges,
    /// at 8.8889 - 1.1 = 7.7889, and the step shrinks to 15.5778 / 8 = 1.9472.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0, 0.0)]
    [InlineData(6, -5.5, 5.5)]
    [InlineData(8, -7.7, 7.7)]
    [InlineData(9, -7.7889, 7.7889)]
    public void The_hand_row_is_centred_while_it_fits_and_spread_edge_to_edge_once_it_does_not(int count, double firstX, double lastX)
    {
        using var table = new TableHost();
        var spawner = TableCards.BuildCardSpawner(table.Managers);
        table.Host.Step();

        spawner.SpawnP1Hand([.. Enumerable.Range(10, count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))]);

        var cards = table.Host.World.Find("CardsP1")!.Children;
        Assert.Equal(count, cards.Count);
        // A single card has no gap to measure, and dividing by count - 1 would divide by zero.
        var step = count > 1 ? (lastX - firstX) / (count - 1) : 0;
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(firstX + step * i, cards[i].Position.X, Tolerance);
            Assert.Equal(-2.0033, cards[i].Position.Y, Tolerance);
            // Sorting order rises from left to right, which settles which card lies on top where
            // neighbours overlap.
            Assert.Equal(i, cards[i].GetComponent<SpriteRenderer>()!.SortingOrder);
        }
        if (count == 9)
        {
            Assert.Equal(1.9472, spawner.LastOverlapStep, Tolerance);
        }
    }

    /// <summary>
    /// Eight cards of 2.5 fill exactly 20, which still counts as fitting; 19.99 tips the same row
    /// over.
    /// </summary>
    [Theory]
    [InlineData(8, 20f, false)]
    [InlineData(9, 20f, true)]
    [InlineData(8, 19.99f, true)]
    public void Only_a_row_strictly_wider_than_the_screen_overlaps(int count, float screenWidth, bool overlaps) =>
        Assert.Equal(overlaps, HandRowLayout.Overlaps(count, 2.5f, screenWidth));

    /// <summary>
    /// Widths come in pairs on either side of the limits 1920, 1280, 1000 and 400; each limit
    /// belongs to the wider band.
    /// </summary>
    [Theory]
    [InlineData(2560, 0.33f)]
    [InlineData(1920, 0.33f)]
    [InlineData(1919, 0.2f)]
    [InlineData(1280, 0.2f)]
    [InlineData(1279, 0f)]
    [InlineData(1000, 0f)]
    [InlineData(999, -0.5f)]
    [InlineData(400, -0.5f)]
    [InlineData(399, -1.0f)]
    public void The_hand_row_shift_follows_the_screen_width(int width, float shift)
    {
        // The method called below takes no arguments, so the width reaches it only through the
        // host built here.
        using var table = new TableHost(width, 720);
        Assert.Equal(shift, CardPosAndSizerManager.AdPaddingforCardSpawner());
    }

    [Fact]
    public void The_ad_band_is_measured_once_for_the_whole_run()
    {
        using var table = new TableHost();
        var first = AdHeightCalculator.Instance.AdsHeightWorldSpace;

        table.Host.SetScreenSize(1280, 720);
        var later = new CardPosAndSizerManager(CardSprite());

        Assert.Same(AdHeightCalculator.Instance, AdHeightCalculator.Instance);
        Assert.Equal(first, AdHeightCalculator.Instance.AdsHeightWorldSpace);
        // The layout is built after the resize, yet it still subtracts the first reading from the
        // 10 unit view height.
        Assert.Equal(10 - first, later.ScreenHeight, Tolerance);
    }

    /// <summary>
    /// The 100 by 50 sprite measures 1 by 0.5 units, so covering 17.7778 by 10 takes scales of
    /// 17.7778 and 20, and the extra tenth makes the latter 22. Fitting by height scales both axes
    /// alike, to slightly more than 20.
    /// </summary>
    [Fact]
    public void A_background_is_stretched_over_the_visible_area_or_a_tenth_beyond_it()
    {
        using var table = new TableHost();
        var plain = SpriteObject(table, "Plain", TableHost.BlankSprite(100, 50));
        // Starts off centre so that the test can see the component move it back to the origin.
        plain.LocalPosition = new Vector3(3, 2, 0);
        plain.AddComponent<FitSpriteToScreen>();
        var extra = SpriteObject(table, "Extra", TableHost.BlankSprite(100, 50));
        extra.AddComponent(new FitSpriteToScreen { sizeExtra = true });
        var byHeight = SpriteObject(table, "ByHeight", TableHost.BlankSprite(100, 50));
        byHeight.AddComponent<FitSpriteToHeight>();

        table.Host.Step();

        Assert.Equal(Vector3.Zero, plain.Position);
        Assert.Equal(17.7778, plain.LocalScale.X, Tolerance);
        Assert.Equal(20, plain.LocalScale.Y, Tolerance);
        Assert.Equal(17.7778 * 1.1, extra.LocalScale.X, Tolerance);
        Assert.Equal(22, extra.LocalScale.Y, Tolerance);
        Assert.Equal(20.1, byHeight.LocalScale.X, Tolerance);
        Assert.Equal(20.1, byHeight.LocalScale.Y, Tolerance);
    }

    private static Sprite CardSprite() => Resources.LoadSprite(AssetPaths.Card(0))!;

    private static SceneObject SpriteObject(TableHost table, string name, Sprite sprite)
    {
        var target = table.Host.World.CreateObject(name);
        target.AddComponent<SpriteRenderer>().Sprite = sprite;
        return target;
    }
}
