/*
 * Builds one promotion as a full-screen card: a dimmed backdrop, then a panel with picture, name,
 * description, two buttons and an ad mark. Show creates everything in one pass under a single
 * canvas, and the close button removes the card by destroying that canvas. Show and Destroy share
 * one flag, which limits an instance to one showing.
 */
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Ads;

/// <summary>A full-screen card for one promotion, over everything, until its close control is pressed.</summary>
internal sealed class HouseInterstitial(World world, HousePromotion promotion) : IInterstitialAd
{
    public const string ObjectName = "AdInterstitial";
    public const string CloseText = "Close ad";
    public const string OpenText = "Learn more";

    /// <summary>Over the feed's pop-up overlay and the sign-in dialog; only the scene fade is higher.</summary>
    public const int SortingOrder = 26000;

    /// <summary>
    /// Set at the end of Show and by Destroy, and not cleared again, so a second Show, or one after
    /// Destroy, returns without building anything.
    /// </summary>
    private bool _released;

    public void Show()
    {
        if (_released)
        {
            return;
        }
        var canvas = UiFactory.Canvas(world, ObjectName, SortingOrder);
        var blocker = UiFactory.Blocker(canvas.SceneObject, "Backdrop", new Engine.Rendering.Color(0f, 0f, 0f, 0.85f));
        var card = UiFactory.Panel(blocker.SceneObject, "Card", UiTheme.Panel.WithAlpha(1f));
        card.TakesPointer = true;
        card.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 600f));
        var picture = UiFactory.Image(card.SceneObject, "Picture", promotion.LoadPicture());
        // LoadPicture may give null; the image is then switched off, while the name and text keep
        // their places because their offsets are fixed.
        picture.Enabled = picture.Sprite is not null;
        picture.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(640f, 320f));
        var name = UiFactory.Label(card.SceneObject, "Name", promotion.Pip.name, 40f, TextAlignment.MiddleCenter);
        name.BestFit = true;
        name.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(640f, 56f));
        var text = UiFactory.Label(card.SceneObject, "Description", promotion.Pip.description, 24f, TextAlignment.UpperCenter);
        text.Color = UiTheme.TextMuted;
        text.BestFit = true;
        text.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -424f), new Vector2(640f, 72f));
        var open = UiFactory.Button(card.SceneObject, "BtnOpen", OpenText, promotion.Open);
        // The button centres sit at -120 and 120 with a width of 220, which leaves a gap of 20
        // between them. Opening the link does not close the card.
        open.Rect().Place(new Vector2(0.5f, 0f), new Vector2(-120f, 28f), new Vector2(220f, 60f), new Vector2(0.5f, 0f));
        // The handler captures the canvas and does not look at the released flag, so closing still
        // works after Destroy.
        var close = UiFactory.Button(card.SceneObject, "BtnCloseAd", CloseText, () => SceneObject.Destroy(canvas.SceneObject));
        close.GetComponent<UiImage>()!.Color = UiTheme.Surface;
        close.Rect().Place(new Vector2(0.5f, 0f), new Vector2(120f, 28f), new Vector2(220f, 60f), new Vector2(0.5f, 0f));
        var tag = UiFactory.Label(card.SceneObject, "AdTag", "Ad", 18f, TextAlignment.MiddleCenter);
        tag.Color = UiTheme.TextMuted;
        tag.Rect().Place(new Vector2(1f, 1f), new Vector2(-10f, -8f), new Vector2(40f, 26f));
        _released = true;
    }

    /// <summary>Releases the ad; a card already on screen stays until it is closed.</summary>
    public void Destroy() => _released = true;
}
