using System.Numerics;
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Shared;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>The main menu: the title over a fan of cards, and the buttons to play and to quit.</summary>
public static class MainMenuScene
{
    private static readonly int[] _fanCards = [48, 11, 36, 22, 51];

    /// <summary>A pale green: the muted interface grey is hard to read on the felt.</summary>
    private static readonly Color _subtitleColor = Color.FromBytes(0xD2, 0xE6, 0xD8);

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(0x0B, 0x3D, 0x2A);
        var background = BuildBackground(world, camera.OrthographicSize);
        BuildCardFan(world);
        MenuDecor.Build(camera, background);
        SoundManagerBuilder.Build(world);
        var navigator = SceneTransitions.Build(world);

        var canvas = UiFactory.Canvas(world, "Canvas");
        var title = UiFactory.Label(canvas.SceneObject, "Title", "Tarnek", 96, TextAlignment.MiddleCenter);
        title.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(800, 120));
        var subtitle = UiFactory.Label(canvas.SceneObject, "Subtitle", "First partnership to 14 points wins", 26, TextAlignment.MiddleCenter);
        subtitle.Color = _subtitleColor;
        subtitle.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(800, 40));

        var buttons = UiFactory.Element(canvas.SceneObject, "Buttons")
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(280, 150));
        var play = UiFactory.Button(buttons.SceneObject, "BtnPlay", "Play", navigator.GoToGameScene);
        play.Rect().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(280, 64));
        play.Interactable = world.HasScene(Strings.SCENE_GAME);
        var quit = UiFactory.Button(buttons.SceneObject, "BtnQuit", "Quit", navigator.ExitGame);
        quit.Rect().Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(280, 64));
        quit.GetComponent<UiImage>()!.Color = UiTheme.Surface;
        VolumeSliders.Build(canvas.SceneObject).Place(new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(400f, 100f));
    }

    private static SceneObject? BuildBackground(World world, float orthographicSize)
    {
        if (Resources.LoadSprite(AssetPaths.BackgroundGreen) is not { } felt)
        {
            return null;
        }
        var background = world.CreateObject("Background");
        var renderer = background.AddComponent<SpriteRenderer>();
        renderer.Sprite = felt;
        renderer.SortingOrder = -100;
        // Fitted now rather than in a start step: the menu's drift enlarges this scale while the scene is built.
        background.LocalScale = FitSpriteToScreen.ScaleToFill(felt, orthographicSize);
        return background;
    }

    private static void BuildCardFan(World world)
    {
        var fan = world.CreateObject("CardFan");
        fan.LocalPosition = new Vector3(0f, 0.75f, 0f);
        for (var i = 0; i < _fanCards.Length; i++)
        {
            if (Resources.LoadSprite(AssetPaths.Card(_fanCards[i])) is not { } face)
            {
                continue;
            }
            var offset = i - (_fanCards.Length - 1) / 2f;
            var card = SceneObject.Create(face.Name, fan);
            card.LocalRotation = -offset * 12f;
            card.LocalPosition = new Vector3(offset * 0.65f, -MathF.Abs(offset) * 0.12f, 0f);
            card.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            var renderer = card.AddComponent<SpriteRenderer>();
            renderer.Sprite = face;
            renderer.SortingOrder = i;
        }
    }
}
