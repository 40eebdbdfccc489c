/*
 * Checks how the card spawner fills its containers ("CardsP1", "CardsBoard" and "CardsDeck") and
 * how the beg button comes and goes. Each test calls the spawner directly and then reads the
 * children's names, positions and sprites. Card names are number texts, and the sprite of card
 * "51" is named "Cards/51". Most assertions follow the call with no frame between, so the
 * spawner's changes must be visible at once.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

public sealed class CardSpawnerTests : IDisposable
{
    private readonly TableHost _table = new();
    private readonly CardSpawner _spawner;

    public CardSpawnerTests()
    {
        _spawner = TableCards.BuildCardSpawner(_table.Managers);
        // The spawner gets one frame to start before any test calls it.
        _table.Host.Step();
    }

    private SceneObject Container(string name) => _table.Host.World.Find(name)!;

    /// <summary>
    /// Gives null when the trump object shows no sprite, but fails if the object itself is missing.
    /// </summary>
    private string? TrumpSpriteName() => Container("CardsDeck").FindChild("Trump")!.GetComponent<SpriteRenderer>()!.Sprite?.Name;

    [Fact]
    public void Dealing_a_hand_turns_the_trump_face_down_and_clears_the_trick()
    {
        // Sets up a face-up trump and a full trick first, so the assertions after the deal prove a
        // change rather than an empty start.
        _spawner.SetTrumph("51");
        _spawner.SpawnCardsPlayedOnBoard("1", "2", "3", "4");
        Assert.Equal("Cards/51", TrumpSpriteName());

        _spawner.SpawnP1Hand(["7", "8"]);

        Assert.Equal("CardBack", TrumpSpriteName());
        Assert.Empty(Container("CardsBoard").Children);
        Assert.Equal(["7", "8"], Container("CardsP1").Children.Select(c => c.Name));
    }

    [Fact]
    public void A_trick_with_an_empty_place_draws_the_other_places()
    {
        // The first argument is the bottom place and the third the top one. The second and fourth
        // are left out, once as empty text and once as null, and the remaining cards must keep
        // their own places instead of moving up.
        _spawner.SpawnCardsPlayedOnBoard("5", "", "20", null);
        var layout = _spawner.Layout!;

        var cards = Container("CardsBoard").Children;
        Assert.Equal(["5", "20"], cards.Select(c => c.Name));
        Assert.Equal(layout.CardPosBoardBot, cards[0].Position);
        Assert.Equal(layout.CardPosBoardTop, cards[1].Position);
        Assert.Equal("Cards/20", cards[1].GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void A_removed_card_leaves_no_gap_in_the_same_frame()
    {
        _spawner.SpawnP1Hand(["0", "1", "2", "3", "4", "5"]);

        // No frame is stepped after the removal, so the card must be out of the container and the
        // rest laid out again within the same call.
        _spawner.RemoveOnePlayerCard("2");

        var cards = Container("CardsP1").Children;
        Assert.Equal(["0", "1", "3", "4", "5"], cards.Select(c => c.Name));
        // Five cards stand 2.2 apart around zero: the outer ones lie two gaps out, at -4.4 and
        // 4.4. Rounding to four decimals hides float noise.
        Assert.Equal([-4.4f, -2.2f, 0f, 2.2f, 4.4f], cards.Select(c => MathF.Round(c.Position.X, 4)));
    }

    [Fact]
    public void Names_outside_the_pack_and_cards_not_in_the_hand_change_nothing()
    {
        // "52" is one past the last card name, "51", and "x" is no number, so only "3" is spawned.
        // "9" is a valid name but not in this hand.
        _spawner.SpawnP1Hand(["3", "52", "x"]);
        _spawner.RemoveOnePlayerCard("9");
        _spawner.RemoveOnePlayerCard(null);

        Assert.Equal(["3"], Container("CardsP1").Children.Select(c => c.Name));
    }

    [Fact]
    public void The_pack_shows_the_card_back_at_its_place()
    {
        _spawner.SetDeckImage();

        var deck = Container("CardsDeck").FindChild("DeckImage")!;
        Assert.Equal("CardBack", deck.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(_spawner.Layout!.CardPosDeck, deck.Position);
        Assert.Equal(_spawner.Layout.CardScaleDeck, deck.LocalScale);
    }

    [Fact]
    public void The_beg_button_goes_only_when_there_is_one()
    {
        var buttons = TableCards.BuildBtnSpawner(_table.Managers);
        _table.Host.Step();
        var before = _table.Managers.Children.Count;

        // Removing with no button present must neither throw nor take away another child of the
        // managers object.
        buttons.RemoveBegBtn();
        Assert.Equal(before, _table.Managers.Children.Count);

        buttons.SpawnBegBtn();
        Assert.NotNull(SceneObject.Find("BtnBeg"));
        buttons.RemoveBegBtn();
        // The lookup comes a frame later, so the test does not demand that the button vanish
        // within the call.
        _table.Host.Step();
        Assert.Null(SceneObject.Find("BtnBeg"));
    }

    public void Dispose() => _table.Dispose();
}
