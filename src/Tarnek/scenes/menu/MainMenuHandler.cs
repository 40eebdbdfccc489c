using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Ui;
using Tarnek.Promotions;
using Tarnek.Shared;
using Tarnek.Table;

namespace Tarnek.Scenes.Menu;

/// <summary>
/// The main menu's screens as a stack: the main screen at the bottom, one other screen over it
/// at a time. Fills the leaderboard, news and options screens and takes the back key.
/// </summary>
public sealed partial class MainMenuHandler : Component
{
    public const string NoNewsTitle = "There are no recent news :(";

    private const string LogPrefix = "MainMenuHandler: ";

    public string _HOW_TO_PLAY_URL = string.Empty;
    public string URL_FORUMS = string.Empty;

    /// <summary>The link of the news board's placeholder row: the maker's home page.</summary>
    public string URL_HOME_PAGE = string.Empty;

    /// <summary>Swallows the first change of the effects slider.</summary>
    public bool ignoreEffectChange = true;

    public string mainMenuName = string.Empty;
    public SceneObject[] canvases = [];
    public Slider? SoundAmbient;
    public Slider? SoundEffects;
    public ObjectTemplate? news_row;
    public SceneObject? news_table;
    public SceneObject? loadingScreen;

    /// <summary>The screen shown over the main screen at start; none when empty.</summary>
    public string firstScreen = string.Empty;

    /// <summary>The news button's mark, refreshed when news arrives while the menu is open.</summary>
    public BtnNewNotices? newsButton;

    private readonly ScreenStack _stack = new();
    private readonly Dictionary<SceneObject, MenuScreen> _screens = [];
    private bool _sliderHandlersAttached;
    private OrvelAds? _feed;

    /// <summary>The screens, the main screen at the bottom.</summary>
    public ScreenStack Screens => _stack;

    /// <summary>Click sound, then the named screen alone is shown (over the main screen unless it is the main screen).</summary>
    public void SwitchToCanvas(string canvasName)
    {
        SoundManager.Instance?.PlayClick();
        ShowOnly(canvasName);
    }

    public void SetUpNewsBoard()
    {
        if (news_table is null || news_row is null)
        {
            return;
        }
        ClearRows(news_table);
        var notices = OrvelAds.Instance?.allNotices.notices ?? [];
        foreach (var notice in notices)
        {
            AddNoticeRow(notice);
        }
        if (notices.Length == 0)
        {
            AddNoticeRow(new Notice(NoNewsTitle, " ", URL_HOME_PAGE));
        }
    }

    public void AddNoticeRow(Notice nt)
    {
        var row = SceneObject.Instantiate(news_row!, news_table!.Position, news_table);
        row.LocalScale = Vector3.One;
        row.GetComponent<SetupNewsRow>()?.SetupText(nt);
    }

    public void ChangeAmbientSoundSetting()
    {
        if (SoundAmbient is not null)
        {
            SoundManager.Instance?.SetAmbientVolume(SoundAmbient.Value);
        }
    }

    public void ChangeEffectSoundSetting()
    {
        if (ignoreEffectChange)
        {
            ignoreEffectChange = false;
            return;
        }
        if (SoundEffects is not null)
        {
            SoundManager.Instance?.SetEffectsVolume(SoundEffects.Value);
        }
        Log.Info("Effects Changed");
    }

    public void GoToHowToPlayURL()
    {
        SoundManager.Instance?.PlayClick();
        Links.Open(_HOW_TO_PLAY_URL);
    }

    public void GoToForums()
    {
        SoundManager.Instance?.PlayClick();
        Links.Open(URL_FORUMS);
    }

    protected override void Awake()
    {
        loadingScreen?.SetActive(false);
    }

    protected override void Start()
    {
        StartAccount();
        SwitchToCanvas(mainMenuName);
        SetUpLeaderboard();
        SetUpNewsBoard();
        SetUpOptionsScreen();
        _feed = OrvelAds.Instance;
        if (_feed is not null)
        {
            _feed.NoticesUpdated += OnNoticesUpdated;
        }
        Log.Info(LogPrefix + "Completed startup");
        if (firstScreen.Length > 0)
        {
            ShowOnly(firstScreen);
        }
    }

    protected override void Update()
    {
        if (!PlayerInput.WasKeyPressed(Key.Escape))
        {
            return;
        }
        // The pop-up overlay is above the screens and takes this press itself.
        if (SceneObject.World?.Find(OrvelAds.CANVASNAME) is not null)
        {
            return;
        }
        PlayerInput.ConsumeKey(Key.Escape);
        if (_stack.Top?.Name == mainMenuName)
        {
            GameHost.Current?.Quit();
            return;
        }
        ShowOnly(mainMenuName);
    }

    protected override void OnDestroy()
    {
        StopAccount();
        if (_feed is not null)
        {
            _feed.NoticesUpdated -= OnNoticesUpdated;
        }
    }

    /// <summary>Sets the sign-in controls and the sliders; attaches the slider handlers the first time only.</summary>
    public void SetUpOptionsScreen()
    {
        SetUpSignInControls();
        if (SoundManager.Instance is { } sound)
        {
            SoundAmbient?.SetValueWithoutNotify(sound.volAmbient);
            SoundEffects?.SetValueWithoutNotify(sound.volEffects);
        }
        if (_sliderHandlersAttached)
        {
            return;
        }
        _sliderHandlersAttached = true;
        if (SoundAmbient is not null)
        {
            SoundAmbient.ValueChanged += _ => ChangeAmbientSoundSetting();
        }
        if (SoundEffects is not null)
        {
            SoundEffects.ValueChanged += _ => ChangeEffectSoundSetting();
        }
    }

    private void OnNoticesUpdated()
    {
        SetUpNewsBoard();
        newsButton?.Refresh();
    }

    private void ShowOnly(string canvasName)
    {
        var screen = Array.Find(canvases, c => c.Name == canvasName);
        if (screen is null)
        {
            Log.Warning($"{LogPrefix}there is no screen \"{canvasName}\"");
            return;
        }
        var main = Array.Find(canvases, c => c.Name == mainMenuName);
        if (_stack.Count == 0 && main is not null)
        {
            foreach (var canvas in canvases)
            {
                canvas.SetActive(false);
            }
            _stack.Push(ScreenOf(main));
        }
        _stack.PopToBottom();
        if (canvasName != mainMenuName)
        {
            _stack.Push(ScreenOf(screen));
        }
    }

    /// <summary>The stack's screen of a canvas object; subscribe to its steps through <see cref="Screen"/>.</summary>
    public MenuScreen Screen(string canvasName) =>
        ScreenOf(Array.Find(canvases, c => c.Name == canvasName) ?? throw new ArgumentException($"No screen \"{canvasName}\"", nameof(canvasName)));

    private MenuScreen ScreenOf(SceneObject canvas)
    {
        if (!_screens.TryGetValue(canvas, out var screen))
        {
            screen = new MenuScreen(canvas);
            _screens[canvas] = screen;
        }
        return screen;
    }

    private static void ClearRows(SceneObject table)
    {
        foreach (var row in table.Children.ToArray())
        {
            SceneObject.Destroy(row);
        }
    }
}
