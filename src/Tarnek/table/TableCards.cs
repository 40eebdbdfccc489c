using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Physics;
using Tarnek.Engine.Rendering;

namespace Tarnek.Table;

/// <summary>
/// Builds the table's card objects in code: the "Cards" root with the hand, pack and trick
/// containers, the card templates, the card spawner and the beg-button spawner.
/// </summary>
public static class TableCards
{
    public const string CardsRoot = "Cards";
    public const string HandContainer = "CardsP1";
    public const string DeckContainer = "CardsDeck";
    public const string BoardContainer = "CardsBoard";
    public const string TrumpObject = "Trump";
    public const string DeckImageObject = "DeckImage";
    public const string CardBackObject = "CardBack";
    public const string HandCardTemplateName = "PlayerCard";
    public const string TrickCardTemplateName = "PlayedCard";
    public const string BegButtonName = "BtnBeg";

    /// <summary>Above the background and the trick, below nothing else of the world.</summary>
    private const int TrumpSortingOrder = 2;
    private const int DeckSortingOrder = 1;
    private const int BegButtonSortingOrder = 20;

    /// <summary>
    /// Creates the "Cards" root (hidden at the end of a game) with its containers and adds a
    /// wired <see cref="CardSpawner"/> to <paramref name="owner"/> (the "Managers" object).
    /// Add it before the match driver, whose start step needs the spawner's.
    /// </summary>
    public static CardSpawner BuildCardSpawner(SceneObject owner)
    {
        var world = owner.World ?? throw new ArgumentException("The spawner's owner has been removed.", nameof(owner));
        var root = world.CreateObject(CardsRoot);
        var hand = SceneObject.Create(HandContainer, root);
        var deck = SceneObject.Create(DeckContainer, root);
        var board = SceneObject.Create(BoardContainer, root);
        var back = Resources.LoadSprite(AssetPaths.CardBack);
        AddSprite(SceneObject.Create(DeckImageObject, deck), back, DeckSortingOrder);
        AddSprite(SceneObject.Create(TrumpObject, deck), back, TrumpSortingOrder);
        var cardBack = SceneObject.Create(CardBackObject, root);
        AddSprite(cardBack, back, 0);
        cardBack.SetActive(false);
        var reference = Resources.LoadSprite(AssetPaths.Card(0)) ?? back;
        if (reference is null)
        {
            Log.Error("TableCards: no card sprites are registered; the hand cannot be drawn");
        }
        return owner.AddComponent(new CardSpawner
        {
            playerCard = reference is null ? null : HandCardTemplate(reference),
            playedCard = TrickCardTemplate(),
            backOfCard = cardBack,
            CardsP1 = hand,
            CardsDeck = deck,
            CardsBoard = board,
        });
    }

    /// <summary>Adds a <see cref="BtnSpawner"/> with the beg-button template to <paramref name="owner"/>.</summary>
    public static BtnSpawner BuildBtnSpawner(SceneObject owner)
    {
        var sprite = Resources.LoadSprite(AssetPaths.BegButton);
        if (sprite is null)
        {
            Log.Error("TableCards: no beg-button sprite at \"" + AssetPaths.BegButton + "\"");
        }
        return owner.AddComponent(new BtnSpawner { btnBeg = sprite is null ? null : BegButtonTemplate(sprite) });
    }

    /// <summary>A hand card: a sprite with a box collider, so the click detector hits it.</summary>
    public static SpriteTemplate HandCardTemplate(Sprite reference) => new(
        new ObjectTemplate(HandCardTemplateName, card =>
        {
            AddSprite(card, reference, 0);
            card.AddComponent<BoxCollider2D>();
        }),
        reference);

    /// <summary>A trick card: a sprite only, since taps on the trick mean nothing.</summary>
    public static ObjectTemplate TrickCardTemplate() => new(TrickCardTemplateName, card => card.AddComponent<SpriteRenderer>());

    /// <summary>The beg button, named "BtnBeg": a sprite with a box collider, drawn above the cards.</summary>
    public static SpriteTemplate BegButtonTemplate(Sprite sprite) => new(
        new ObjectTemplate(BegButtonName, button =>
        {
            AddSprite(button, sprite, BegButtonSortingOrder);
            button.AddComponent<BoxCollider2D>();
        }),
        sprite);

    private static void AddSprite(SceneObject target, Sprite? sprite, int sortingOrder)
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = sortingOrder;
    }
}
