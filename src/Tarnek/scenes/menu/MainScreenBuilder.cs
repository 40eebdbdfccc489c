/*
 * Builds the main screen's objects and wires its buttons to the menu handler, the scene navigator
 * or the online check. Build creates a hidden canvas, places the buttons on a grid through Add,
 * and gives the handler the news button's mark to refresh when news arrives. BuildOnlineCheck and
 * BuildMark create parts that start hidden until other components show them. The returned object
 * has to be among the handler's canvases, because the handler finds screens there by name.
 */
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Promotions;
using Tarnek.Shared;

namespace Tarnek.Scenes.Menu;

/// <summary>The main screen: the title, and two rows of four buttons under the card fan.</summary>
public static class MainScreenBuilder
{
    /// <summary>
    /// The handler treats this canvas as the bottom of its stack only when its mainMenuName holds
    /// the same text.
    /// </summary>
    public const string Name = "MainMenu";
    public const string OnlineButtonName = "BtnOnline";
    public const string OfflineNoticeName = "txtMPOffline";
    public const string SignInNoticeName = "txtSignInNeeded";
    public const string NewsButtonName = "BtnNews";
    public const string NewMarkName = "iconNew";

    private static readonly Vector2 ButtonSize = new(232f, 60f);
    private const float ButtonGap = 20f;

    /// <summary>A pale green: the muted interface grey is hard to read on the felt.</summary>
    private static readonly Color SubtitleColor = Color.FromBytes(0xD2, 0xE6, 0xD8);

    private static readonly Color MarkColor = Color.FromBytes(0xE5, 0x39, 0x35);

    public static SceneObject Build(World world, MainMenuHandler handler, SceneNavigator navigator)
    {
        var canvas = UiFactory.Canvas(world, Name);
        // Stays hidden until the handler pushes the screen, whose Enter step activates it.
        canvas.SceneObject.SetActive(false);
        var root = canvas.SceneObject;
        var title = UiFactory.Label(root, "Title", "Tarnek", 96, TextAlignment.MiddleCenter);
        title.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(800, 120));
        var subtitle = UiFactory.Label(root, "Subtitle", "First partnership to 14 points wins", 26, TextAlignment.MiddleCenter);
        subtitle.Color = SubtitleColor;
        subtitle.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(800, 40));

        // The group is sized to its grid: 4 * 232 + 3 * 20 = 988 wide and 2 * 60 + 20 = 140 high.
        // Another column or row means changing these factors too.
        var buttons = UiFactory.Element(root, "Buttons")
            .Place(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(4f * ButtonSize.X + 3f * ButtonGap, 2f * ButtonSize.Y + ButtonGap));
        var parent = buttons.SceneObject;
        var play = Add(parent, "BtnPlay", "Play", 0, 0, navigator.GoToGameScene);
        play.Interactable = world.HasScene(Strings.SCENE_GAME);
        // Created without an action because the check needs the button's object first; GoOnline is
        // attached once both exist.
        var online = Add(parent, OnlineButtonName, "Online", 1, 0, null);
        online.Interactable = world.HasScene(Strings.SCENE_ONLINE_PVP);
        var check = BuildOnlineCheck(parent, online);
        check.goOnline = navigator.GoToOnlinePvPScene;
        online.Clicked += check.GoOnline;
        Add(parent, "BtnLeaderboards", "Leaderboards", 2, 0, () => handler.SwitchToCanvas(LeaderboardScreenBuilder.Name));
        var news = Add(parent, NewsButtonName, "News", 3, 0, null);
        var mark = BuildMark(news.SceneObject);
        var newNotices = news.SceneObject.AddComponent(new BtnNewNotices { iconNew = mark });
        // Attached here and not in Add, since the mark is a child of the button and can only be
        // built after it. The board opens first, then the mark's component is told of the click.
        news.Clicked += () =>
        {
            handler.SwitchToCanvas(NewsScreenBuilder.Name);
            newNotices.NewsClicked();
        };
        handler.newsButton = newNotices;
        Add(parent, "BtnOptions", "Options", 0, 1, () => handler.SwitchToCanvas(OptionsScreenBuilder.Name));
        Add(parent, "BtnHowToPlay", "How to play", 1, 1, handler.GoToHowToPlayURL);
        Add(parent, "BtnForums", "Forums", 2, 1, handler.GoToForums);
        var quit = Add(parent, "BtnQuit", "Quit", 3, 1, navigator.ExitGame);
        quit.GetComponent<UiImage>()!.Color = UiTheme.Surface;
        return root;
    }

    /// <summary>The notice shown in the Online button's place when the service check hides the button.</summary>
    private static Network.BtnMPManager BuildOnlineCheck(SceneObject parent, Button online)
    {
        var notice = UiFactory.Label(parent, OfflineNoticeName, "Online play is unavailable", 20f, TextAlignment.MiddleCenter);
        notice.Color = SubtitleColor;
        // Same anchor, offset and size as Add gives column 1 of row 0 (x = 232 + 20 = 252), so
        // moving the Online button means moving this too.
        notice.Rect().Place(new Vector2(0f, 1f), new Vector2(ButtonSize.X + ButtonGap, 0f), ButtonSize);
        notice.SceneObject.SetActive(false);
        var signIn = UiFactory.Label(parent, SignInNoticeName, "Sign in to play online", 22f, TextAlignment.MiddleCenter);
        signIn.Color = SubtitleColor;
        signIn.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, 44f), new Vector2(600f, 36f));
        signIn.SceneObject.SetActive(false);
        // The component sits on the button group, not on the Online button, so hiding that button
        // leaves the component's own object active.
        return parent.AddComponent(new Network.BtnMPManager { btnMP = online.SceneObject, txtMPOffline = notice.SceneObject, txtSignInNeeded = signIn.SceneObject });
    }

    /// <summary>A button in column <paramref name="column"/> of row <paramref name="row"/> (0 is the upper row).</summary>
    private static Button Add(SceneObject parent, string name, string text, int column, int row, Action? onClick)
    {
        var button = UiFactory.Button(parent, name, text, onClick);
        // Offsets run from the group's upper left corner, with y negative downwards: column 3 of
        // row 1 gets x = 3 * 252 = 756 and y = -80.
        var x = column * (ButtonSize.X + ButtonGap);
        var y = -row * (ButtonSize.Y + ButtonGap);
        button.Rect().Place(new Vector2(0f, 1f), new Vector2(x, y), ButtonSize);
        return button;
    }

    /// <summary>The red "NEW" tag on the news button's corner, shown while there is unread news.</summary>
    private static SceneObject BuildMark(SceneObject button)
    {
        var mark = UiFactory.Element(button, NewMarkName).Place(new Vector2(1f, 1f), new Vector2(10f, 12f), new Vector2(64f, 28f), new Vector2(1f, 1f));
        var tag = mark.SceneObject.AddComponent<UiImage>();
        tag.Color = MarkColor;
        tag.CornerRadius = 14f;
        // The tag overlaps the button, so it leaves the clicks there to the button.
        tag.TakesPointer = false;
        var text = UiFactory.Label(mark.SceneObject, "Text", "NEW", 17f, TextAlignment.MiddleCenter);
        text.Color = Color.White;
        text.Rect().Fill();
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }
}
