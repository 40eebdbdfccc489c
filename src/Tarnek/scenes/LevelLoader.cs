using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Scenes;

/// <summary>A scene's transition overlay: the navigator fires it and waits <see cref="transitionTime"/> before the next scene.</summary>
public sealed class LevelLoader : Component
{
    public const string StartTrigger = "Start";

    /// <summary>The overlay's animation; its "Start" trigger plays the transition.</summary>
    public Animator? transition { get; set; }

    /// <summary>The length of the transition in seconds.</summary>
    public float transitionTime { get; set; } = 1f;

    public void Trigger()
    {
        if (transition is null)
        {
            Log.Warning("LevelLoader: no transition animation is set");
            return;
        }
        transition.SetTrigger(StartTrigger);
    }
}
