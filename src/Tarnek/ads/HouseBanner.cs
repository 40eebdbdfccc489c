/*
 * Shows one promotion as a banner on a canvas of its own in the provider's world. Load takes the
 * provider's next promotion and builds the strip, its picture and its labels; Destroy removes the
 * whole canvas. AdManager gets the banner from the provider, calls Load once, and calls Destroy
 * before replacing or closing it.
 */
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Ads;

/// <summary>A strip of the ad band's height across the screen: a promotion's picture, name and text; a click opens its page.</summary>
internal sealed class HouseBanner(HouseAdProvider provider, BannerPosition position) : IBannerAd
{
    public const string ObjectName = "AdBanner";

    /// <summary>Above the table's interface, below pop-ups and the feed's overlay.</summary>
    public const int SortingOrder = 500;

    public const float HeightPixels = 90f;

    private static readonly Color StripColor = Color.FromBytes(0x10, 0x14, 0x1A, 0xF2);

    /// <summary>
    /// The canvas object that carries the strip; null before a load, after Destroy, and when no
    /// promotion was found.
    /// </summary>
    private SceneObject? _banner;

    public void Load()
    {
        // Without this a second Load would leave the earlier canvas on screen with no reference
        // left to remove it.
        Destroy();
        if (provider.NextPromotion() is not { } promotion)
        {
            return;
        }
        var canvas = UiFactory.Canvas(provider.World, ObjectName, SortingOrder);
        // Pixels, not interface units: the band is the same 90 pixels the table keeps free.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        _banner = canvas.SceneObject;
        // Anchor and pivot share this value, so the strip extends inward from its edge: 0 covers
        // the lowest 90 pixels, 1 the topmost 90.
        var anchorY = position == BannerPosition.Bottom ? 0f : 1f;
        var strip = UiFactory.Element(_banner, "Strip");
        strip.SetAnchors(new Vector2(0f, anchorY), new Vector2(1f, anchorY));
        strip.Pivot = new Vector2(0.5f, anchorY);
        strip.SizeDelta = new Vector2(0f, HeightPixels);
        strip.AnchoredPosition = Vector2.Zero;
        var background = strip.SceneObject.AddComponent<UiImage>();
        background.Color = StripColor;
        strip.SceneObject.AddComponent<Button>().Clicked += promotion.Open;

        var picture = UiFactory.Image(strip.SceneObject, "Picture", promotion.LoadPicture());
        picture.TakesPointer = false;
        // A promotion whose picture gives no sprite still shows its strip and texts.
        picture.Enabled = picture.Sprite is not null;
        picture.Rect().Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(150f, 76f), new Vector2(0f, 0.5f));
        var name = UiFactory.Label(strip.SceneObject, "Name", promotion.Pip.name, 26f, TextAlignment.MiddleLeft);
        name.WordWrap = false;
        name.Rect().Place(new Vector2(0f, 1f), new Vector2(176f, -8f), new Vector2(560f, 36f), new Vector2(0f, 1f));
        var text = UiFactory.Label(strip.SceneObject, "Description", promotion.Pip.description, 19f, TextAlignment.MiddleLeft);
        text.Color = UiTheme.TextMuted;
        text.WordWrap = false;
        text.BestFit = true;
        text.Rect().Place(new Vector2(0f, 0f), new Vector2(176f, 10f), new Vector2(700f, 34f), Vector2.Zero);
        var tag = UiFactory.Label(strip.SceneObject, "AdTag", "Ad", 16f, TextAlignment.MiddleCenter);
        tag.Color = UiTheme.TextMuted;
        tag.Rect().Place(new Vector2(1f, 1f), new Vector2(-8f, -6f), new Vector2(40f, 24f));
    }

    public void Destroy()
    {
        // Fails for null and for a canvas already destroyed elsewhere, so Destroy may be called
        // before Load or repeatedly.
        if (_banner is { IsDestroyed: false } banner)
        {
            SceneObject.Destroy(banner);
        }
        _banner = null;
    }
}
