using System.Numerics;
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>Builds a table's message queue and the template of its sliding message boxes.</summary>
public static class FloatingTextBuilder
{
    public const string ObjectName = "FloatingText";

    /// <summary>Message boxes hold still at the middle of the screen for this long, so they can be read.</summary>
    public const float PauseSeconds = 1.1f;

    public const float BoxSpeed = 0.08f;

    /// <summary>A message box's size in interface units.</summary>
    public static readonly Vector2 BoxSize = new(500f, 96f);

    private static readonly Color _textColor = Color.FromBytes(0x14, 0x18, 0x1C);

    /// <summary>
    /// Adds the queue under <paramref name="canvasObject"/> (a table canvas). Its boxes slide in
    /// from the left, hold still <paramref name="holdX"/> interface units right of the screen's
    /// middle and <paramref name="pathY"/> above its centre, and leave the way they came, so they
    /// never sweep over what lies right of the hold point. Boxes let taps through.
    /// </summary>
    public static FloatingText Build(SceneObject canvasObject, float pathY = 85f, float holdX = 0f, float boxWidth = 500f)
    {
        var element = UiFactory.Element(canvasObject, ObjectName).Fill();
        var queue = element.SceneObject.AddComponent<FloatingText>();
        queue.slideMsg = BoxTemplate([new Vector2(holdX, pathY), new Vector2(holdX - 1400f, pathY)], boxWidth);
        return queue;
    }

    /// <summary>One message box on <paramref name="path"/>, holding still at its first point.</summary>
    public static ObjectTemplate BoxTemplate(Vector2[] path, float boxWidth = 500f) => new("SlideMsg", box =>
    {
        var rect = box.Rect();
        rect.SizeDelta = BoxSize with { X = boxWidth };
        var image = box.AddComponent<UiImage>();
        image.Sprite = Resources.LoadSprite(AssetPaths.MessageBox);
        image.TakesPointer = false;
        var label = UiFactory.Label(box, "Text", string.Empty, 28f, TextAlignment.MiddleCenter);
        label.Color = _textColor;
        label.BestFit = true;
        label.Rect().Fill(Insets.Symmetric(24f, 8f));
        var single = box.AddComponent<FloatingTextSingle>();
        single.mainText = label;
        single.mainColor = image;
        single.positions = [.. path];
        single.movSpeed = BoxSpeed;
        single.pauseTime = PauseSeconds;
        single.pauseAtPoint = 0;
    });
}
