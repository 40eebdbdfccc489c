using System.Collections;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Shared;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>
/// Carries out the scene changes that buttons and the back key ask for: the click sound, the
/// scene's transition, a wait of its length, then the next scene.
/// </summary>
public sealed partial class SceneNavigator : Component
{
    /// <summary>The scene's transition, looked up when the scene starts.</summary>
    public LevelLoader? transition { get; private set; }

    /// <summary>Whether the back key leaves the scene for the main menu; the menu takes the key itself.</summary>
    public bool backKeyLeavesScene = true;

    /// <summary>When set, the back key calls it instead of going to the main menu (a table asks first).</summary>
    public Action? backKey { get; set; }

    public void GoToMainMenu() => ClickAndLoad(Strings.SCENE_MAIN_MENU);

    public void GoToGameScene() => ClickAndLoad(Strings.SCENE_GAME);

    public void GoToOnlinePvPScene() => ClickAndLoad(Strings.SCENE_ONLINE_PVP);

    /// <summary>A fresh start of the scene now loaded.</summary>
    public void ReloadScene() => ClickAndLoad(SceneObject.World?.SceneName ?? string.Empty);

    /// <summary>Withdraws the device from the online match, then goes back to the menu at once.</summary>
    public void LeaveLobbyGoToMainMenu()
    {
        WithdrawFromOnlineMatch();
        GoToMainMenu();
    }

    /// <summary>Fires the transition and ends the application without waiting for it.</summary>
    public void ExitGame()
    {
        transition?.Trigger();
        GameHost.Current?.Quit();
    }

    protected override void Start()
    {
        transition = SceneObject.FindFirst<LevelLoader>();
        if (transition is null)
        {
            Log.Warning("SceneNavigator: the scene has no LevelLoader; scene changes happen without a transition");
        }
    }

    protected override void Update()
    {
        if (!backKeyLeavesScene || !PlayerInput.WasKeyPressed(Key.Escape))
        {
            return;
        }
        if (backKey is not null)
        {
            backKey();
        }
        else if (SceneObject.World?.SceneName == Strings.SCENE_ONLINE_PVP)
        {
            LeaveLobbyGoToMainMenu();
        }
        else
        {
            GoToMainMenu();
        }
    }

    /// <summary>The online table's part of leaving: shutting the match host down or leaving the lobby.</summary>
    partial void WithdrawFromOnlineMatch();

    private void ClickAndLoad(string scene)
    {
        SoundManager.Instance?.PlayClick();
        if (SceneObject.World is null)
        {
            return;
        }
        StartTask(LoadScene(scene));
    }

    private IEnumerator LoadScene(string scene)
    {
        if (transition is not null)
        {
            transition.Trigger();
            yield return new WaitForSeconds(transition.transitionTime);
        }
        if (SceneObject.World is not { } world || !world.HasScene(scene))
        {
            Log.Error($"SceneNavigator: there is no scene \"{scene}\" to load");
            yield break;
        }
        world.LoadScene(scene);
    }
}
