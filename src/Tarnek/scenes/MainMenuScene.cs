/*
 * Puts together the menu scene: backdrop, card fan, services, then the handler and the screens it
 * switches between. The handler and the screens refer to each other, so the handler is created
 * first, passed to each screen's builder, and given the finished screens as its canvases. It joins
 * the world as the last step, when its fields are already filled.
 */
using System.Numerics;
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Scenes.Menu;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>The main menu: the title over a fan of cards, and its screens as a stack on one scene.</summary>
public static class MainMenuScene
{
    public const string HandlerName = "MainMenuHandler";

    /// <summary>
    /// Numbers handed to AssetPaths.Card, in order from left to right. The fan centres itself on
    /// the array's length, so entries can be added or removed.
    /// </summary>
    private static readonly int[] _fanCards = [48, 11, 36, 22, 51];

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(0x0B, 0x3D, 0x2A);
        var background = BuildBackground(world, camera.OrthographicSize);
        BuildCardFan(world);
        MenuDecor.Build(camera, background);
        SoundManagerBuilder.Build(world);
        var navigator = SceneTransitions.Build(world);
        // The menu's handler takes the back key: it closes a screen or quits.
        navigator.backKeyLeavesScene = false;

        var options = GameOptions.Of(world);
        var build = options.Build;
        var handler = new MainMenuHandler
        {
            firstScreen = options.MenuScreen ?? string.Empty,
            mainMenuName = MainScreenBuilder.Name,
            _HOW_TO_PLAY_URL = build.HowToPlayUrl,
            URL_FORUMS = build.ForumUrl,
            URL_HOME_PAGE = build.HomePageUrl,
        };
        var loading = UiFactory.Canvas(world, "Loading", 100);
        handler.loadingScreen = LoadingScreenBuilder.Build(loading.SceneObject);
        // The builders run in this order while the handler is still outside the world, so they can
        // store a reference to it but should not expect it to have started.
        handler.canvases =
        [
            MainScreenBuilder.Build(world, handler, navigator),
            LeaderboardScreenBuilder.Build(world, handler),
            NewsScreenBuilder.Build(world, handler),
            OptionsScreenBuilder.Build(world, handler),
        ];
        world.CreateObject(HandlerName).AddComponent(handler);
    }

    private static SceneObject? BuildBackground(World world, float orthographicSize)
    {
        // Without the felt sprite no object is made and null goes on to MenuDecor.Build; the
        // camera's background colour is then what lies behind the cards.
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
            // Offset counts from the middle card: five cards give -2 to 2. The first card is thus
            // turned by 24, moved to x -1.3 and lowered by 0.24, while the middle one stays
            // upright at the centre. A face that fails to load leaves its place empty, as offsets
            // follow i and not the number of cards made.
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
