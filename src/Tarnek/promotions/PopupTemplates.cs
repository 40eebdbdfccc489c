/*
 * Builds the promotion pop-up's object tree in code and offers it through the resource registry,
 * so Register has to run before either template path is looked up. Both templates share Build, and
 * the portrait flag changes only sizes and positions. Build creates the picture and texts empty,
 * then hands them to the NotifPopup component it adds to the root object.
 */
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Promotions;

/// <summary>
/// The two pop-up layouts: landscape puts the picture left of the texts, portrait above them.
/// Both carry a link button ("Open") and a close control ("Close") along the bottom.
/// </summary>
public static class PopupTemplates
{
    public const string OpenText = "Open";
    public const string CloseText = "Close";

    private static readonly Vector2 ButtonSize = new(180f, 56f);

    /// <summary>Registers both layouts under the feed's template paths.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(OrvelAds.LandscapeTemplatePath, new ObjectTemplate("NotifPopupLandscape", popup => Build(popup, portrait: false)));
        Resources.RegisterTemplate(OrvelAds.PortraitTemplatePath, new ObjectTemplate("NotifPopupPortrait", popup => Build(popup, portrait: true)));
    }

    private static void Build(SceneObject popup, bool portrait)
    {
        var size = portrait ? new Vector2(520f, 680f) : new Vector2(880f, 440f);
        popup.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var panel = UiFactory.Panel(popup, "Panel", UiTheme.Panel.WithAlpha(1f));
        panel.Rect().Fill();
        panel.TakesPointer = true;
        var content = panel.SceneObject;

        var picture = UiFactory.Image(content, "Picture", null);
        picture.PreserveAspect = true;
        var title = UiFactory.Label(content, "Title", string.Empty, 34f, TextAlignment.UpperLeft);
        var text = UiFactory.Label(content, "Description", string.Empty, 24f, TextAlignment.UpperLeft);
        text.Color = UiTheme.TextMuted;
        if (portrait)
        {
            // Widths are the panel's 520 less a 24 margin on each side; downwards, 24 + 300 + 16
            // puts the title at 340, and 340 + 50 + 6 the text at 396.
            picture.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(472f, 300f));
            title.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(472f, 50f));
            text.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -396f), new Vector2(472f, 170f));
        }
        else
        {
            // The text column starts at 24 + 392 + 24 = 440 and its 416 width leaves 24 of the
            // panel's 880.
            picture.Rect().Place(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(392f, 392f));
            title.Rect().Place(new Vector2(0f, 1f), new Vector2(440f, -30f), new Vector2(416f, 90f));
            text.Rect().Place(new Vector2(0f, 1f), new Vector2(440f, -126f), new Vector2(416f, 200f));
        }
        title.BestFit = true;
        title.WordWrap = false;
        text.BestFit = true;

        // Added before the buttons because the close button takes its Close method as handler.
        var component = popup.AddComponent<NotifPopup>();
        var open = UiFactory.Button(content, "BtnGoToURL", OpenText);
        var close = UiFactory.Button(content, "BtnClose", CloseText, component.Close);
        close.GetComponent<UiImage>()!.Color = UiTheme.Surface;
        // Centres the buttons under the landscape text column: its middle is 440 + 416 / 2 = 648,
        // which is 208 right of the panel's middle at 440.
        var buttonsX = portrait ? 0f : 208f;
        open.Rect().Place(new Vector2(0.5f, 0f), new Vector2(buttonsX - 100f, 24f), ButtonSize, new Vector2(0.5f, 0f));
        close.Rect().Place(new Vector2(0.5f, 0f), new Vector2(buttonsX + 100f, 24f), ButtonSize, new Vector2(0.5f, 0f));
        // The link button was created without a handler, so the component receives the button
        // itself.
        component.btns_GoToURL = [open];
        component.img_main = picture;
        component.txt_title = title;
        component.txt_desc = text;
    }
}
