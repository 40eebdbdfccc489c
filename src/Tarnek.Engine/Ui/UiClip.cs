namespace Tarnek.Engine.Ui;

/// <summary>
/// One animated property of a state: where it ends when the state is reached. A transition
/// into the state moves the property from its start value (the clip's own, or wherever the
/// property was when the transition began) to the end value.
/// </summary>
public abstract class UiClip
{
    /// <summary>Notes the start value as the transition begins.</summary>
    internal abstract void Begin();

    /// <summary>Sets the property at eased progress <paramref name="t"/> (0 start, 1 end).</summary>
    internal abstract void Apply(float t);
}
