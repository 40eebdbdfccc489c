namespace Tarnek.Engine.Ui;

/// <summary>A named state of an <see cref="Animator"/> and the clips that hold in it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, IReadOnlyList<UiClip> clips)
    {
        Name = name;
        Clips = clips;
    }

    public string Name { get; }

    public IReadOnlyList<UiClip> Clips { get; }
}
