using Tarnek.Engine.Core;

namespace Tarnek.Engine.Ui;

/// <summary>Short ways to reach an element's rectangle while building a scene.</summary>
public static class UiExtensions
{
    /// <summary>The object's rectangle, added when it has none yet.</summary>
    public static RectTransform Rect(this SceneObject target) =>
        target.GetComponent<RectTransform>() ?? target.AddComponent<RectTransform>();

    /// <summary>The rectangle of the component's object, added when it has none yet.</summary>
    public static RectTransform Rect(this Component component) => component.SceneObject.Rect();
}
