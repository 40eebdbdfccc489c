using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>The options screen's choice of card faces: a heading and a button that switches the four-colour deck on and off.</summary>
public static class DeckOption
{
    public const string ObjectName = "DeckOption";
    public const string ButtonName = "BtnFourColourDeck";
    public const string OnText = "Four-colour deck: on";
    public const string OffText = "Four-colour deck: off";

    /// <summary>
    /// Adds a 400 × 112 element named "DeckOption" under <paramref name="parent"/>; place it
    /// through its rectangle. The choice is stored at once and shows on the next table.
    /// </summary>
    public static RectTransform Build(SceneObject parent)
    {
        var container = UiFactory.Element(parent, ObjectName);
        container.SizeDelta = new Vector2(400f, 112f);
        var heading = UiFactory.Label(container.SceneObject, "CardsHeading", "Cards", 30f, TextAlignment.MiddleLeft);
        heading.Rect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f, 44f));
        var button = UiFactory.Button(container.SceneObject, ButtonName, Caption(), null);
        button.Rect().Place(new Vector2(0f, 1f), new Vector2(0f, -56f), new Vector2(320f, 56f));
        var label = button.SceneObject.FindChild("Text")!.GetComponent<Label>()!;
        button.Clicked += () =>
        {
            var store = Settings.Current;
            CardFaces.SetFourColour(store, !CardFaces.FourColour(store));
            store.Save();
            label.Text = Caption();
        };
        return container;
    }

    private static string Caption() => CardFaces.FourColour(Settings.Current) ? OnText : OffText;
}
