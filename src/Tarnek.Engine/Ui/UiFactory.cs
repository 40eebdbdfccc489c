using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Builds the stock elements in the default look (<see cref="UiTheme"/>). Each element gets a
/// centred 100 × 100 rectangle unless said otherwise; place it through <see cref="UiExtensions.Rect(Component)"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>A root object of <paramref name="world"/> with a screen-overlay canvas scaled against 1280 × 720.</summary>
    public static Canvas Canvas(World world, string name, int sortingOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element (a container) under <paramref name="parent"/>.</summary>
    public static RectTransform Element(SceneObject parent, string name) => SceneObject.Create(name, parent).Rect();

    /// <summary>A rounded panel in the panel colour.</summary>
    public static UiImage Panel(SceneObject parent, string name, Color? color = null)
    {
        var image = Element(parent, name).SceneObject.AddComponent<UiImage>();
        image.Color = color ?? UiTheme.Panel;
        image.CornerRadius = UiTheme.PanelRadius;
        image.OutlineColor = UiTheme.PanelOutline;
        image.OutlineThickness = 1.5f;
        return image;
    }

    public static UiImage Image(SceneObject parent, string name, Sprite? sprite, Color? color = null)
    {
        var image = Element(parent, name).SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = sprite is not null;
        return image;
    }

    public static Label Label(SceneObject parent, string name, string text, float fontSize = UiTheme.BodyFontSize, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var label = Element(parent, name).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = UiTheme.Text;
        return label;
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static Button Button(SceneObject parent, string name, string text, Action? onClick = null)
    {
        var rect = Element(parent, name);
        rect.SizeDelta = new Vector2(240, 56);
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = UiTheme.Accent;
        image.CornerRadius = UiTheme.ControlRadius;
        var button = rect.SceneObject.AddComponent<Button>();
        var label = Label(rect.SceneObject, "Text", text, UiTheme.BodyFontSize, TextAlignment.MiddleCenter);
        label.Color = UiTheme.AccentText;
        label.BestFit = true;
        label.WordWrap = false;
        label.Rect().Fill(Insets.Symmetric(12, 4));
        if (onClick is not null)
        {
            button.Clicked += onClick;
        }
        return button;
    }

    public static Slider Slider(SceneObject parent, string name, float min, float max, float value)
    {
        var rect = Element(parent, name);
        rect.SizeDelta = new Vector2(320, 36);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static TextInput TextInput(SceneObject parent, string name, string placeholder, int characterLimit = 0)
    {
        var rect = Element(parent, name);
        rect.SizeDelta = new Vector2(360, 56);
        var field = rect.SceneObject.AddComponent<TextInput>();
        field.Placeholder = placeholder;
        field.CharacterLimit = characterLimit;
        return field;
    }

    /// <summary>A scroll list whose content (named "Content") stacks its children with <paramref name="spacing"/>.</summary>
    public static ScrollList ScrollList(SceneObject parent, string name, float spacing = 8f)
    {
        var rect = Element(parent, name);
        var scroll = rect.SceneObject.AddComponent<ScrollList>();
        var content = Element(rect.SceneObject, "Content");
        var layout = content.SceneObject.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A full-screen blocker dimming what lies under it; build the modal content as its children.</summary>
    public static InputBlocker Blocker(SceneObject parent, string name, Color? dim = null)
    {
        var blocker = Element(parent, name).Fill().SceneObject.AddComponent<InputBlocker>();
        blocker.Color = dim ?? UiTheme.Backdrop;
        return blocker;
    }
}
