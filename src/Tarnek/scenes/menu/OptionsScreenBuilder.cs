using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Table;

namespace Tarnek.Scenes.Menu;

/// <summary>The options screen: the music and effects sliders.</summary>
public static class OptionsScreenBuilder
{
    public const string Name = "Options";

    public static SceneObject Build(World world, MainMenuHandler handler)
    {
        var (canvas, content) = MenuScreenFrame.Build(world, Name, "Options", () => handler.SwitchToCanvas(handler.mainMenuName));
        var sound = UiFactory.Label(content.SceneObject, "SoundHeading", "Sound", 30f, TextAlignment.MiddleLeft);
        sound.Rect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f, 44f));
        var sliders = VolumeSliders.Build(content.SceneObject).Place(new Vector2(0f, 1f), new Vector2(0f, -56f), new Vector2(400f, 100f));
        handler.SoundAmbient = sliders.SceneObject.FindChild(VolumeSliders.AmbientSliderName)?.GetComponent<Slider>();
        handler.SoundEffects = sliders.SceneObject.FindChild(VolumeSliders.EffectsSliderName)?.GetComponent<Slider>();
        return canvas;
    }
}
