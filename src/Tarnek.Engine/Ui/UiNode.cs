using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// One object of a canvas as resolved for this frame: where it is, the clip it is drawn in
/// (bottom-left screen space, null for none), its opacity after the groups above it, and whether
/// those groups let it be used and hit.
/// </summary>
internal readonly record struct UiNode(
    SceneObject Object,
    UiFrame Frame,
    RectF? Clip,
    float Alpha,
    bool Interactable,
    bool BlocksPointer);
