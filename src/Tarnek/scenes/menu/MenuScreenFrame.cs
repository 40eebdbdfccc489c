using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Scenes.Menu;

/// <summary>The frame of every screen but the main one: a canvas with a titled panel and a Back button.</summary>
public static class MenuScreenFrame
{
    public const string BackText = "Back";

    public static readonly Vector2 PanelSize = new(1040f, 600f);

    /// <summary>The screen's canvas object (hidden) and the panel's content area below the title.</summary>
    public static (SceneObject Canvas, RectTransform Content) Build(World world, string name, string title, Action back)
    {
        var canvas = UiFactory.Canvas(world, name);
        canvas.SceneObject.SetActive(false);
        // Opaque: the card fan behind would show through the usual panel colour.
        var panel = UiFactory.Panel(canvas.SceneObject, "Panel", UiTheme.Panel.WithAlpha(1f));
        panel.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        var heading = UiFactory.Label(panel.SceneObject, "Title", title, 44f, TextAlignment.MiddleLeft);
        heading.Rect().Place(new Vector2(0f, 1f), new Vector2(32f, -20f), new Vector2(600f, 60f));
        var backButton = UiFactory.Button(panel.SceneObject, "BtnBack", BackText, back);
        backButton.Rect().Place(new Vector2(1f, 1f), new Vector2(-28f, -22f), new Vector2(160f, 56f));
        backButton.GetComponent<UiImage>()!.Color = UiTheme.Surface;
        var content = UiFactory.Element(panel.SceneObject, "Content").Fill(new Insets(32f, 32f, 100f, 28f));
        return (canvas.SceneObject, content);
    }
}
