using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Shared;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>
/// The single-player table: the camera, the felt, the "Managers" object with the match driver
/// and its helpers, the card containers, and the interface over the table. Every size is taken
/// from the screen when the scene is built, so a table loaded after a resize fits the new window.
/// </summary>
public static class VsCpuScene
{
    private const float OrthographicSize = 5f;
    private const int BackgroundSortingOrder = -100;
    private const int PopupSortingOrder = 20;

    public const string PopupYouWin = "PopupYouWin";
    public const string PopupYouLose = "PopupYouLose";

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.BackgroundColor = Color.FromBytes(0x0B, 0x3D, 0x2A);
        BuildBackground(world);
        SoundManagerBuilder.Build(world);

        var managers = world.CreateObject(Strings.MANAGERS);
        managers.AddComponent<ClickDetector>();
        var spawner = TableCards.BuildCardSpawner(managers);
        var begButton = TableCards.BuildBtnSpawner(managers);
        var highlight = managers.AddComponent<PlayableCardHighlight>();
        var keyboard = managers.AddComponent(new KeyboardPlay { highlight = highlight });
        var hud = managers.AddComponent(new GameHud { isVisible = true });
        var driver = managers.AddComponent<VsCPU>();
        highlight.driver = driver;
        keyboard.driver = driver;
        if (GameOptions.Of(world) is { SavesGame: true, Autoplay: false })
        {
            driver.savedGames = SavedGameFile.Current;
        }
        var view = new EngineTableView(() => driver.GameManager, () => driver.IsTrickHeld);
        var glide = managers.AddComponent(new TrickGlide { View = view });
        managers.AddComponent(new TableSeatsOverlay { View = view, Glide = glide, IsCovered = () => driver.IsPaused && !driver.IsTrickHeld });

        var navigator = SceneTransitions.Build(world);
        var canvas = UiFactory.Canvas(world, "Canvas");
        TablePanels.BuildPartnerViewer(canvas.SceneObject, driver);
        TablePanels.BuildGameLog(canvas.SceneObject, driver);
        var menu = TablePanels.BuildInGameMenu(canvas.SceneObject, driver, Discarding(driver, navigator.GoToMainMenu), Discarding(driver, navigator.ReloadScene));
        TablePanels.BuildHintButton(canvas.SceneObject, keyboard.ShowHint);
        // The back key asks as "Main menu" does, closes that question when it is open, and leaves at once after the game.
        navigator.backKey = () =>
        {
            if (driver.GameManager is { endGame: true })
            {
                navigator.GoToMainMenu();
            }
            else
            {
                menu.ToggleLeave(!menu.IsLeaveOpen);
            }
        };
        driver.deactivateOnGameEnd = [TablePanels.ButtonColumn(canvas.SceneObject)];
        driver.handSummary = HandSummaryPanel.Build(canvas.SceneObject);
        TableLanes MeasureLanes() => spawner.playerCard is { } card
            ? TableLanes.Measure(camera, new CardPosAndSizerManager(card.Sprite), card.Sprite, CardPosAndSizerManager.AdPaddingforCardSpawner(),
                begButton.btnBeg is { } beg ? new BtnPosAndSizeManager(beg.Sprite) : null, begButton.btnBeg?.Sprite)
            : new TableLanes(0f, 0f, Screen.Width / 2f);
        GuiSkin HudSkin() => TableHudSkin.Create(Screen.Width, MeasureLanes().TrickRight,
            Screen.Width / 2f + 0.5f * FloatingTextBuilder.BoxSize.X * canvas.ScaleFactor);
        BuildMessages(canvas, MeasureLanes());
        hud.Skin = HudSkin();
        hud.SkinForScreen = HudSkin;
        var popups = UiFactory.Canvas(world, "Popups", PopupSortingOrder);
        driver.popupYouWin = GameOverPopup.Build(popups.SceneObject, PopupYouWin, "You win!",
            "Your partnership reached 14 points.", navigator.ReloadScene, navigator.GoToMainMenu);
        driver.popupYouLose = GameOverPopup.Build(popups.SceneObject, PopupYouLose, "You lose",
            "The opponents reached 14 points.", navigator.ReloadScene, navigator.GoToMainMenu);
        keyboard.lastTrick = TablePanels.BuildLastTrickView(canvas.SceneObject, popups.SceneObject, driver, () => driver.LastTrick);
        driver.resumeOffer = ResumeOffer.Build(popups.SceneObject);
    }

    /// <summary>Leaving or restarting through the menu gives the game up, as its confirmation says: its save goes too.</summary>
    private static Action Discarding(VsCPU driver, Action sceneChange) => () =>
    {
        driver.savedGames?.Delete();
        sceneChange();
    };

    /// <summary>
    /// The message boxes hold in the band above the hand, between the beg button and the bottom
    /// trick card, as wide as that stretch allows, so no box covers a card or the button.
    /// </summary>
    private static void BuildMessages(Canvas canvas, TableLanes lanes)
    {
        const float margin = 8f;
        var scale = canvas.ScaleFactor;
        var left = lanes.BandLeft + margin;
        var right = lanes.BandRight - margin;
        var width = Math.Min(FloatingTextBuilder.BoxSize.X, (right - left) / scale);
        var holdX = ((left + right) / 2f - Screen.Width / 2f) / scale;
        FloatingTextBuilder.Build(canvas.SceneObject, (Screen.Height / 2f - lanes.BandMiddle) / scale, holdX, width);
    }

    private static void BuildBackground(World world)
    {
        var background = world.CreateObject("Background");
        var renderer = background.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.LoadSprite(AssetPaths.BackgroundGreen);
        renderer.SortingOrder = BackgroundSortingOrder;
        // Shown once the driver has put its random felt on it, so the scene's first frame does
        // not load a felt (tens of megabytes on the graphics card) only to replace it.
        renderer.Enabled = false;
        background.AddComponent<FitSpriteToScreen>();
    }
}
