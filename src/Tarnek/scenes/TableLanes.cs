using System.Numerics;
using Tarnek.Engine.Rendering;
using Tarnek.Shared;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>
/// The free spaces of the table on this screen, in pixels from the top left, taken from the card
/// layout: the band between the lower edges of the side trick cards and the top of the hand row
/// (a raised card included), the right edge of the right trick card, and, across the band, the
/// stretch from the beg button's right edge to the bottom trick card's left edge. The scene lays
/// the message path and the score display out by them, so neither hides a card or the button.
/// </summary>
public readonly record struct TableLanes(float BandTop, float BandBottom, float TrickRight, float BandLeft = 0f, float BandRight = 0f)
{
    public float BandMiddle => 0.5f * (BandTop + BandBottom);

    /// <summary>Measures the lanes of <paramref name="layout"/>, drawn with the card sprite <paramref name="card"/>, through <paramref name="camera"/>.</summary>
    public static TableLanes Measure(Camera camera, CardPosAndSizerManager layout, Sprite card, float handPadding, BtnPosAndSizeManager? begButton = null, Sprite? begSprite = null)
    {
        var boardSize = new Vector2(layout.CardScaleBoard.X, layout.CardScaleBoard.Y) * card.WorldSize;
        var side = layout.CardPosBoardRight;
        // The hand row's lower edge sits on the ad band, lifted by the padding; a raised card stands higher still.
        var handBottom = AdHeightCalculator.Instance.AdsHeightWorldSpace - layout.ExtHeight + handPadding;
        var handTop = handBottom + layout.CardSizeHeightHand * (1f + PlayableCardHighlight.LiftShare);
        var bottom = layout.CardPosBoardBot;
        var begRight = begButton is not null && begSprite is not null
            ? camera.WorldToScreenPoint(begButton.BtnPosBeg with { X = begButton.BtnPosBeg.X + 0.5f * begButton.BtnScaleBeg.X * begSprite.WorldSize.X }).X
            : 0f;
        return new TableLanes(
            FromTop(camera, side.Y - 0.5f * boardSize.Y),
            FromTop(camera, handTop),
            camera.WorldToScreenPoint(side with { X = side.X + 0.5f * boardSize.X }).X,
            begRight,
            camera.WorldToScreenPoint(bottom with { X = bottom.X - 0.5f * boardSize.X }).X);
    }

    private static float FromTop(Camera camera, float worldY) => Screen.Height - camera.WorldToScreenPoint(new Vector3(0f, worldY, 0f)).Y;
}
