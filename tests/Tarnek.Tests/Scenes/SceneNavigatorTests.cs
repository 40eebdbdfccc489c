/*
 * Checks when and how the navigator changes scenes: the click sound, the fade and the delay of one
 * transition time. The constructor registers three light scenes that hold only the sound manager
 * and the transition objects, and records each load with its time. Tests load a scene, call the
 * navigator or press a key, then step frames until the list of loads shows the next one.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Ui;
using Tarnek.Scenes;
using Tarnek.Shared;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Scenes;

public sealed class SceneNavigatorTests : IDisposable
{
    /// <summary>
    /// Fixed frame length, so times measured in the tests are repeatable and can be bounded in
    /// frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly HeadlessHost _host;
    private readonly List<(string Scene, double At)> _loads = [];
    /// <summary>
    /// Read by the scene builders when a scene loads, so a test must set it before its first
    /// LoadScene.
    /// </summary>
    private float _transitionTime = 1f;

    public SceneNavigatorTests()
    {
        _host = GameHostFixture.Create(out _, Frame);
        foreach (var scene in new[] { Strings.SCENE_MAIN_MENU, Strings.SCENE_GAME, Strings.SCENE_ONLINE_PVP })
        {
            _host.World.RegisterScene(scene, world =>
            {
                SoundManagerBuilder.Build(world);
                SceneTransitions.Build(world, _transitionTime);
            });
        }
        _host.World.SceneLoaded += scene => _loads.Add((scene, Time.TimeSinceStart));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up at each use, since a scene change replaces the object.
    /// </summary>
    private static SceneNavigator Navigator => SceneObject.FindFirst<SceneNavigator>()!;

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_next_scene_loads_one_transition_time_after_the_button_with_the_click_sound(float transitionTime)
    {
        _transitionTime = transitionTime;
        _host.LoadScene(Strings.SCENE_MAIN_MENU);
        _host.Step(30);

        var pressedAt = Time.TimeSinceStart;
        Navigator.GoToGameScene();

        Assert.Equal("Sounds/click", _host.Sounds[^1].Name);
        // The first entry is the menu loaded above, so a count of 2 means the requested scene has
        // opened.
        Assert.True(_host.RunUntil(() => _loads.Count == 2, maxFrames: 400));
        Assert.Equal(Strings.SCENE_GAME, _loads[^1].Scene);
        // Allows two frames of delay, as a load can only happen on a frame. For 2.5 seconds the
        // range is 2.5 to about 2.533; the last term absorbs rounding.
        Assert.InRange(_loads[^1].At - pressedAt, transitionTime, transitionTime + 2 * Frame + 1e-6);
    }

    [Fact]
    public void The_overlay_fades_to_black_during_the_transition_and_back_in_when_the_next_scene_opens()
    {
        _host.LoadScene(Strings.SCENE_MAIN_MENU);
        // Lets the opening fade finish first, so the alpha starts from 0.
        _host.AdvanceSeconds(SceneTransitions.OpeningSeconds + 0.1);
        var fade = FadeGroup();
        Assert.Equal(0f, fade.Alpha);

        Navigator.GoToGameScene();
        _host.AdvanceSeconds(0.5);
        // Half of the one-second transition has passed, so the overlay should be about half dark;
        // the wide range leaves the exact curve open.
        Assert.InRange(fade.Alpha, 0.3f, 0.7f);
        _host.RunUntil(() => _loads.Count == 2, maxFrames: 100);
        // Fetches the group again because the new scene has its own overlay, which must start
        // fully black to join up with the old one.
        Assert.Equal(1f, FadeGroup().Alpha);
        _host.AdvanceSeconds(SceneTransitions.OpeningSeconds + 0.1);

        Assert.Equal(0f, FadeGroup().Alpha);
    }

    /// <summary>The single-player table asks first (see the table's scene tests).</summary>
    [Theory]
    [InlineData(Strings.SCENE_MAIN_MENU)]
    public void Escape_goes_back_to_the_menu_after_one_transition_time_with_the_click_sound(string scene)
    {
        _host.LoadScene(scene);
        _host.Step(10);

        _host.PressKey(Key.Escape);
        _host.Step();
        // Taken after the step that handles the key, so the transition time is counted from that
        // frame.
        var pressedAt = Time.TimeSinceStart;

        Assert.Equal("Sounds/click", _host.Sounds[^1].Name);
        Assert.True(_host.RunUntil(() => _loads.Count == 2, maxFrames: 200));
        Assert.Equal(Strings.SCENE_MAIN_MENU, _loads[^1].Scene);
        Assert.InRange(_loads[^1].At - pressedAt, 1.0, 1.0 + 2 * Frame + 1e-6);
    }

    [Fact]
    public void Reload_loads_the_table_again()
    {
        _host.LoadScene(Strings.SCENE_GAME);
        _host.Step();

        Navigator.ReloadScene();
        // A little over the one-second transition, enough for exactly one more load.
        _host.AdvanceSeconds(1.1);

        Assert.Equal([Strings.SCENE_GAME, Strings.SCENE_GAME], _loads.Select(l => l.Scene));
    }

    [Fact]
    public void Exit_fires_the_transition_and_ends_the_application_in_the_same_frame()
    {
        _host.LoadScene(Strings.SCENE_GAME);
        _host.Step();
        var loader = SceneObject.FindFirst<LevelLoader>()!;

        Navigator.ExitGame();

        // Checked before any step, so the trigger must be set by the call itself; the host then
        // stops in the next frame.
        Assert.True(loader.transition!.IsTriggerSet(LevelLoader.StartTrigger));
        _host.Step();
        Assert.False(_host.Host.IsRunning);
    }

    [Fact]
    public void Without_a_level_loader_the_scene_changes_at_once()
    {
        // This scene has a navigator but no transition objects, so there is nothing to wait for
        // and two frames are enough for the change.
        _host.World.RegisterScene("Bare", _ => SceneObject.Create("Nav").AddComponent<SceneNavigator>());
        _host.LoadScene("Bare");
        _host.Step();

        Navigator.GoToMainMenu();
        _host.Step(2);

        Assert.Equal(Strings.SCENE_MAIN_MENU, _host.World.SceneName);
    }

    private static CanvasGroup FadeGroup() => SceneObject.Find(SceneTransitions.CanvasName)!.GetComponentInChildren<CanvasGroup>()!;
}
