using Tarnek.Engine.Core;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Stacks the active children of its object top-down, each at its own height (a label fitted to
/// its text takes the height of its lines). Used for lists such as leaderboard rows, news rows
/// and the content of a <see cref="ScrollList"/>.
/// </summary>
public sealed class VerticalLayout : Component
{
    /// <summary>Space between two children, in interface units.</summary>
    public float Spacing { get; set; }

    public Insets Padding { get; set; }

    /// <summary>Stretches every child over the width (minus padding); otherwise children keep their width, left-aligned.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <summary>Sets the object's own height to what the children need (when its vertical anchors are equal).</summary>
    public bool FitHeight { get; set; } = true;
}
