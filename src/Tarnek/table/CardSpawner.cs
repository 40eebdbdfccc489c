using System.Globalization;
using System.Numerics;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Storage;
using Tarnek.Shared;

namespace Tarnek.Table;

/// <summary>
/// Creates, names and lays out the table's card sprites: the human's hand, the trump and the
/// face-down pack, and the four cards of the trick. Every card sprite is named with its card
/// resource name, so a tap on it reads back as that name. Its start step must run before the
/// match driver's, which shows the pack from its own start step.
/// </summary>
public sealed class CardSpawner : Component
{
    private const string LogPrefix = "CardSpawner: ";
    private const string TrumpObject = "Trump";
    private const string DeckImageObject = "DeckImage";

    private float x1;
    private Vector3 _iniPos;
    private IReadOnlyList<Sprite> _cardSprites = [];
    private SpawnCardDetails _cardTop = new();
    private SpawnCardDetails _cardBot = new();
    private SpawnCardDetails _cardLeft = new();
    private SpawnCardDetails _cardRight = new();
    private CardPosAndSizerManager? _cardPosAndSizer;

    /// <summary>The hand-card template; its sprite is the reference card size, and its copies must be hit-testable.</summary>
    public SpriteTemplate? playerCard { get; set; }

    /// <summary>An object whose sprite is the card back.</summary>
    public SceneObject? backOfCard { get; set; }

    /// <summary>The trick-card template.</summary>
    public ObjectTemplate? playedCard { get; set; }

    public SceneObject? CardsP1 { get; set; }

    /// <summary>Holds the two fixed sprite objects "Trump" and "DeckImage".</summary>
    public SceneObject? CardsDeck { get; set; }

    public SceneObject? CardsBoard { get; set; }

    /// <summary>Raised for each trick card drawn, in the same step (the trick's glide takes it from there).</summary>
    public event Action<SceneObject>? BoardCardSpawned;

    /// <summary>The layout in use; null until the start step (or when the scene lacks the hand-card template).</summary>
    public CardPosAndSizerManager? Layout => _cardPosAndSizer;

    /// <summary>The horizontal step between overlapping hand cards at the last spread layout.</summary>
    public float LastOverlapStep => x1;

    protected override void Start()
    {
        var faces = CardFaces.Folder(Settings.Current);
        _cardSprites = Resources.LoadAllSprites(faces);
        if (_cardSprites.Count != 52)
        {
            Log.Error(LogPrefix + "expected the 52 card faces under \"" + faces + "\", found " + _cardSprites.Count);
        }
        if (playerCard is null || CardsP1 is null || CardsDeck is null || CardsBoard is null || playedCard is null || backOfCard is null)
        {
            Log.Error(LogPrefix + "the scene lacks a template or container (playerCard, playedCard, backOfCard, CardsP1, CardsDeck, CardsBoard); cards are not drawn");
            return;
        }
        _cardPosAndSizer = new CardPosAndSizerManager(playerCard.Sprite);
        var layout = _cardPosAndSizer;
        // The first card's left edge on the screen's left edge, its lower edge on the top of the ad band.
        _iniPos = new Vector3(
            0.5f * layout.CardSizeWidthHand - layout.ExtWidth,
            0.5f * layout.CardSizeHeightHand - layout.ExtHeight + AdHeightCalculator.Instance.AdsHeightWorldSpace,
            1f);
        _cardTop = BoardPlace("cardTop", layout.CardPosBoardTop);
        _cardBot = BoardPlace("cardBot", layout.CardPosBoardBot);
        _cardLeft = BoardPlace("cardLeft", layout.CardPosBoardLeft);
        _cardRight = BoardPlace("cardRight", layout.CardPosBoardRight);
    }

    protected override void Update() => RepositionPlayerCards();

    /// <summary>Replaces the hand display by these cards, in order; later cards draw above earlier ones.</summary>
    public void SpawnP1Hand(string[] hand)
    {
        if (_cardPosAndSizer is null || playerCard is null || CardsP1 is null)
        {
            return;
        }
        WipeEntireBoard();
        for (var i = 0; i < hand.Length; i++)
        {
            var record = new SpawnCardDetails(hand[i], CardsP1, Vector3.Zero)
            {
                localScale = _cardPosAndSizer.CardScaleHand,
                orderInLayer = i,
            };
            SpawnACard(playerCard.Template, record);
        }
        RepositionPlayerCards();
    }

    public void SpawnP1Hand(Hand hand) => SpawnP1Hand([.. hand.ConvertHandToRNames()]);

    public void SetTrumph(string cardName)
    {
        if (_cardPosAndSizer is null || DeckChild(TrumpObject) is not { } trump || CardSprite(cardName) is not { } face)
        {
            return;
        }
        Show(trump, face, _cardPosAndSizer.CardScaleTrumph, _cardPosAndSizer.CardPosTrumph);
    }

    public void SetTrumph(Card card) => SetTrumph(card.ToRName());

    /// <summary>The trump place shows the card back.</summary>
    public void SetBlankTrumph()
    {
        if (_cardPosAndSizer is null || DeckChild(TrumpObject) is not { } trump)
        {
            return;
        }
        Show(trump, CardBack(), _cardPosAndSizer.CardScaleTrumph, _cardPosAndSizer.CardPosTrumph);
    }

    /// <summary>Shows the face-down pack.</summary>
    public void SetDeckImage()
    {
        if (_cardPosAndSizer is null || DeckChild(DeckImageObject) is not { } deck)
        {
            return;
        }
        Show(deck, CardBack(), _cardPosAndSizer.CardScaleDeck, _cardPosAndSizer.CardPosDeck);
    }

    public void SpawnCardsPlayedOnBoard(string? bot, string? right, string? top, string? left)
    {
        ClearBoard();
        SpawnBoardCardBot(bot);
        SpawnBoardCardRight(right);
        SpawnBoardCardTop(top);
        SpawnBoardCardLeft(left);
    }

    /// <summary>A board seen from the local seat: <c>c1</c> bottom, <c>c2</c> right, <c>c3</c> top, <c>c4</c> left.</summary>
    public void SpawnCardsPlayedOnBoard(Network.MPBoard board) =>
        SpawnCardsPlayedOnBoard(Blank(board.c1), Blank(board.c2), Blank(board.c3), Blank(board.c4));

    public void SpawnBoardCardTop(string? cardName) => SpawnBoardCard(_cardTop, cardName);

    public void SpawnBoardCardBot(string? cardName) => SpawnBoardCard(_cardBot, cardName);

    public void SpawnBoardCardLeft(string? cardName) => SpawnBoardCard(_cardLeft, cardName);

    public void SpawnBoardCardRight(string? cardName) => SpawnBoardCard(_cardRight, cardName);

    /// <summary>Takes one card out of the hand display at once and closes the row up.</summary>
    public void RemoveOnePlayerCard(string? cardName)
    {
        if (string.IsNullOrEmpty(cardName) || CardsP1 is null)
        {
            return;
        }
        var card = CardsP1.Children.FirstOrDefault(c => c.Name == cardName);
        if (card is null)
        {
            return;
        }
        RemoveAtOnce(card);
        RepositionPlayerCards();
    }

    public void WipePlayerHand() => RemoveChildren(CardsP1);

    public void ClearBoard() => RemoveChildren(CardsBoard);

    public void WipeEntireBoard()
    {
        WipePlayerHand();
        SetBlankTrumph();
        ClearBoard();
    }

    /// <summary>
    /// Lays the hand row out: side by side and centred when the cards fit the screen's width,
    /// otherwise overlapping evenly from the left edge to the right edge.
    /// </summary>
    public void RepositionPlayerCards()
    {
        if (_cardPosAndSizer is null || CardsP1 is null)
        {
            return;
        }
        var cards = CardsP1.Children;
        var n = cards.Count;
        var w = _cardPosAndSizer.CardSizeWidthHand;
        var s = _cardPosAndSizer.ScreenWidth;
        var overlaps = HandRowLayout.Overlaps(n, w, s);
        if (overlaps)
        {
            x1 = HandRowLayout.OverlapStep(n, w, s);
        }
        for (var i = 0; i < n; i++)
        {
            var x = overlaps ? _iniPos.X + x1 * i : HandRowLayout.CentredX(i, n, w);
            cards[i].Position = new Vector3(x, _iniPos.Y + CardPosAndSizerManager.AdPaddingforCardSpawner(), _iniPos.Z);
        }
    }

    /// <summary>Copies a card template as the record describes; names outside "0" to "51" draw nothing.</summary>
    public void SpawnACard(ObjectTemplate template, SpawnCardDetails record)
    {
        if (CardSprite(record.cardName) is not { } face)
        {
            return;
        }
        var copy = SceneObject.Instantiate(template, record.position, record.parent);
        copy.LocalScale = record.localScale;
        copy.Name = record.cardName;
        var renderer = copy.GetComponent<SpriteRenderer>() ?? copy.AddComponent<SpriteRenderer>();
        renderer.Sprite = face;
        renderer.SortingOrder = record.orderInLayer;
        copy.LocalRotation += record.rotation.Z;
    }

    private void SpawnBoardCard(SpawnCardDetails place, string? cardName)
    {
        if (string.IsNullOrEmpty(cardName) || playedCard is null)
        {
            return;
        }
        place.cardName = cardName;
        SpawnACard(playedCard, place);
        if (CardsBoard?.Children is { Count: > 0 } cards && cards[^1].Name == cardName)
        {
            BoardCardSpawned?.Invoke(cards[^1]);
        }
    }

    private SpawnCardDetails BoardPlace(string name, Vector3 position) =>
        new(name, CardsBoard!, position) { localScale = _cardPosAndSizer!.CardScaleBoard };

    private Sprite? CardSprite(string cardName)
    {
        if (int.TryParse(cardName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) && index >= 0 && index < _cardSprites.Count)
        {
            return _cardSprites[index];
        }
        Log.Warning(LogPrefix + "no card face for \"" + cardName + "\"");
        return null;
    }

    private Sprite? CardBack() => backOfCard?.GetComponent<SpriteRenderer>()?.Sprite;

    private SceneObject? DeckChild(string name)
    {
        var child = CardsDeck?.FindChild(name);
        if (child is null)
        {
            Log.Error(LogPrefix + "CardsDeck has no \"" + name + "\" object");
        }
        return child;
    }

    private static void Show(SceneObject target, Sprite? sprite, Vector3 localScale, Vector3 position)
    {
        var renderer = target.GetComponent<SpriteRenderer>() ?? target.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        target.LocalScale = localScale;
        target.Position = position;
    }

    private static void RemoveChildren(SceneObject? container)
    {
        if (container is null)
        {
            return;
        }
        foreach (var child in container.Children.ToArray())
        {
            RemoveAtOnce(child);
        }
    }

    /// <summary>
    /// Takes the object out of its container now (removal itself waits for the end of the frame),
    /// so a re-layout in the same frame no longer counts it.
    /// </summary>
    private static void RemoveAtOnce(SceneObject target)
    {
        target.SetActive(false);
        target.SetParent(null);
        SceneObject.Destroy(target);
    }

    private static string? Blank(string slot) => slot.Length == 0 ? null : slot;
}
