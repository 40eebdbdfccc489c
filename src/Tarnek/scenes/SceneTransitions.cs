using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Scenes;

/// <summary>
/// Gives a scene its transition overlay (a black fade on a canvas above every other) and its
/// navigator. The overlay fades in from black when the scene opens, and to black on "Start".
/// It never takes the pointer.
/// </summary>
public static class SceneTransitions
{
    public const string CanvasName = "LevelLoader";
    public const string NavigatorName = "SceneNavigator";
    public const int OverlaySortingOrder = 30000;

    public const string OpeningState = "Opening";
    public const string IdleState = "Idle";
    public const string ClosingState = "Closing";

    /// <summary>The fade from black as a scene opens; shorter than a scene change so the table is soon in view.</summary>
    public const float OpeningSeconds = 0.4f;

    /// <summary>Builds the overlay and the navigator into <paramref name="world"/>; the scene change waits <paramref name="transitionTime"/> seconds.</summary>
    public static SceneNavigator Build(World world, float transitionTime = 1f)
    {
        BuildLevelLoader(world, transitionTime);
        return world.CreateObject(NavigatorName).AddComponent<SceneNavigator>();
    }

    public static LevelLoader BuildLevelLoader(World world, float transitionTime = 1f)
    {
        var canvas = UiFactory.Canvas(world, CanvasName, OverlaySortingOrder);
        var fade = UiFactory.Element(canvas.SceneObject, "Crossfade").Fill();
        var image = fade.SceneObject.AddComponent<UiImage>();
        image.Color = Color.Black;
        image.TakesPointer = false;
        var group = fade.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksPointer = false;
        group.Interactable = false;
        var animator = fade.SceneObject.AddComponent<Animator>();
        animator.AddState(OpeningState, new FadeClip(group, 1f));
        animator.AddState(IdleState, new FadeClip(group, 0f));
        animator.AddState(ClosingState, new FadeClip(group, 1f));
        animator.AddTransition(OpeningState, null, IdleState, OpeningSeconds);
        animator.AddTransition(null, LevelLoader.StartTrigger, ClosingState, transitionTime, Easing.Linear);
        var loader = canvas.SceneObject.AddComponent<LevelLoader>();
        loader.transition = animator;
        loader.transitionTime = transitionTime;
        return loader;
    }
}
