using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>The music and effects sliders, shown at the sound service's volumes; the caller passes their changes on.</summary>
public static class VolumeSliders
{
    public const string ObjectName = "VolumeSliders";
    public const string AmbientSliderName = "SoundAmbient";
    public const string EffectsSliderName = "SoundEffects";

    private const float RowHeight = 44f;
    private const float LabelWidth = 120f;
    private const float SliderWidth = 260f;

    /// <summary>
    /// Adds a 400 × 100 element named "VolumeSliders" under <paramref name="parent"/> with two
    /// labelled rows; place it through its rectangle. Without a sound service the sliders start at 0.7.
    /// </summary>
    public static RectTransform Build(SceneObject parent)
    {
        var container = UiFactory.Element(parent, ObjectName);
        container.SizeDelta = new Vector2(LabelWidth + SliderWidth + 20f, RowHeight * 2f + 12f);
        var sound = SoundManager.Instance;
        Row(container.SceneObject, "Music", AmbientSliderName, sound?.volAmbient ?? 0.7f, top: true);
        Row(container.SceneObject, "Effects", EffectsSliderName, sound?.volEffects ?? 0.7f, top: false);
        return container;
    }

    private static void Row(SceneObject container, string caption, string sliderName, float value, bool top)
    {
        var anchorY = top ? 1f : 0f;
        var label = UiFactory.Label(container, sliderName + "Label", caption, 24f, TextAlignment.MiddleLeft);
        label.Rect().Place(new Vector2(0f, anchorY), Vector2.Zero, new Vector2(LabelWidth, RowHeight));
        var slider = UiFactory.Slider(container, sliderName, 0f, 1f, value);
        slider.Rect().Place(new Vector2(1f, anchorY), Vector2.Zero, new Vector2(SliderWidth, RowHeight - 8f));
    }
}
