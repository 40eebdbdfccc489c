using System.Numerics;
using Tarnek.Engine.Rendering;
using Tarnek.Shared;

namespace Tarnek.Table;

/// <summary>
/// Sizes and places of the table's cards in world units, worked out once from the camera, the
/// screen and the ad band: the trump and the face-down pack at the top left, the hand row along
/// the bottom and the four places of the trick in a cross in the middle. Every card is drawn
/// 0.6 times as wide as it is high, whatever the proportions of its sprite.
/// </summary>
public sealed class CardPosAndSizerManager
{
    private const float _cardWidthRatio = 0.6f;

    private readonly Sprite _spCard;
    private readonly float _extWidth;
    private readonly float _extHeight;
    private readonly float _screenWidth;
    private readonly float _screenHeight;
    private readonly float _adsHeightWorldSpace;
    private float _spCardWidth;
    private float _spCardHeight;
    private Vector3 _cardPosTrumph;
    private Vector3 _cardScaleTrumph;
    private Vector3 _cardPosDeck;
    private Vector3 _cardScaleDeck;
    private Vector3 _cardScaleHand;
    private float _cardSizeWidthHand;
    private float _cardSizeHeightHand;
    private Vector3 _cardPosBoardTop;
    private Vector3 _cardPosBoardBot;
    private Vector3 _cardPosBoardLeft;
    private Vector3 _cardPosBoardRight;
    private Vector3 _cardScaleBoard;

    /// <summary>Measures the main camera, the screen and the ad band of this moment.</summary>
    public CardPosAndSizerManager(Sprite spCard)
        : this(spCard, TableCamera.OrthographicSize("CardPosAndSizerManager: "), Screen.Width, Screen.Height, AdHeightCalculator.Instance.AdsHeightWorldSpace)
    {
    }

    /// <summary>The layout for a given view: the camera's orthographic size, the screen in pixels and the ad band in world units.</summary>
    public CardPosAndSizerManager(Sprite spCard, float orthographicSize, int screenWidthPixels, int screenHeightPixels, float adsHeightWorldSpace)
    {
        _spCard = spCard;
        _extWidth = orthographicSize * screenWidthPixels / screenHeightPixels;
        _extHeight = orthographicSize;
        _screenWidth = _extWidth * 2f;
        _adsHeightWorldSpace = adsHeightWorldSpace;
        _screenHeight = orthographicSize + orthographicSize - adsHeightWorldSpace;
        InitializeAllProperties();
    }

    public float ExtWidth => _extWidth;

    public float ExtHeight => _extHeight;

    public float ScreenWidth => _screenWidth;

    /// <summary>The visible height less the ad band.</summary>
    public float ScreenHeight => _screenHeight;

    public Vector3 CardPosTrumph => _cardPosTrumph;

    public Vector3 CardScaleTrumph => _cardScaleTrumph;

    public Vector3 CardPosDeck => _cardPosDeck;

    public Vector3 CardScaleDeck => _cardScaleDeck;

    public Vector3 CardScaleHand => _cardScaleHand;

    public float CardSizeWidthHand => _cardSizeWidthHand;

    public float CardSizeHeightHand => _cardSizeHeightHand;

    public Vector3 CardPosBoardTop => _cardPosBoardTop;

    public Vector3 CardPosBoardBot => _cardPosBoardBot;

    public Vector3 CardPosBoardLeft => _cardPosBoardLeft;

    public Vector3 CardPosBoardRight => _cardPosBoardRight;

    public Vector3 CardScaleBoard => _cardScaleBoard;

    /// <summary>How far the hand row is lifted (or lowered) above the ad band, by the screen's width in pixels now.</summary>
    public static float AdPaddingforCardSpawner() => AdPaddingForScreenWidth(Screen.Width);

    internal static float AdPaddingForScreenWidth(int screenWidthPixels) => screenWidthPixels switch
    {
        >= 1920 => 0.33f,
        >= 1280 => 0.2f,
        >= 1000 => 0f,
        >= 400 => -0.5f,
        _ => -1.0f,
    };

    public void InitializeAllProperties()
    {
        var size = _spCard.WorldSize;
        _spCardWidth = size.X;
        _spCardHeight = size.Y;
        CalculateAndSetTrumphProperties();
        CalculateAndSetDeckProperties();
        CalculateAndSetPlayerCardProperties();
        CalculateAndSetCardsOnBoardProperties();
    }

    public void CalculateAndSetTrumphProperties()
    {
        var height = 0.35f * _screenHeight;
        _cardScaleTrumph = ScaleForHeight(height);
        _cardPosTrumph = new Vector3(_cardWidthRatio * height * 0.5f - _extWidth + 0.2f, _extHeight - 0.5f * height - 0.2f, 1f);
    }

    public void CalculateAndSetDeckProperties()
    {
        var height = 0.35f * _screenHeight;
        _cardScaleDeck = ScaleForHeight(height);
        _cardPosDeck = new Vector3(_cardWidthRatio * height * 0.5f + _extWidth / 20f - _extWidth, _extHeight - 0.5f * height, 1f);
    }

    public void CalculateAndSetPlayerCardProperties()
    {
        var height = 0.4f * _screenHeight;
        _cardScaleHand = ScaleForHeight(height);
        _cardSizeHeightHand = height;
        _cardSizeWidthHand = _cardWidthRatio * height;
    }

    public void CalculateAndSetCardsOnBoardProperties()
    {
        var height = 0.25f * _screenHeight;
        _cardScaleBoard = ScaleForHeight(height);
        _cardPosBoardTop = new Vector3(0f, _extHeight - 0.5f * height, 1f);
        _cardPosBoardBot = new Vector3(0f, 0.45f * _screenHeight + 0.5f * height - _extHeight + _adsHeightWorldSpace, 1f);
        // The side cards sit halfway up the gap between the bottom card's top edge and the top card's bottom edge.
        var sideY = height + 0.45f * _screenHeight + 0.5f * (_screenHeight - 2f * height - 0.45f * _screenHeight) - _extHeight + _adsHeightWorldSpace;
        var sideX = _cardWidthRatio * height * 1.2f;
        _cardPosBoardLeft = new Vector3(-sideX, sideY, 0f);
        _cardPosBoardRight = new Vector3(sideX, sideY, 1f);
    }

    private Vector3 ScaleForHeight(float height) =>
        new(_cardWidthRatio * height / _spCardWidth, height / _spCardHeight, 1f);
}
