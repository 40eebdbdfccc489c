using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Covers the whole screen at its place in the drawing order and takes every press there, so
/// nothing drawn before it (other canvases, the world) can be used while a modal panel is up.
/// Elements drawn after it (its children, later siblings) stay usable. It can dim the screen.
/// </summary>
public sealed class InputBlocker : Component, IPointerTarget, IPointerHandler, IUiDrawable
{
    /// <summary>Drawn over the whole screen; clear by default.</summary>
    public Color Color { get; set; } = Color.Clear;

    /// <summary>Raised when a press on the blocker itself (outside the modal content) is released.</summary>
    public event Action? Tapped;

    bool IPointerTarget.TakesPointer => true;

    bool IPointerHandler.KeepsDrag => true;

    void IUiDrawable.Draw(IRenderer renderer, in UiNode node)
    {
        var color = Color.WithAlpha(Color.A * node.Alpha);
        if (color.A > 0f)
        {
            renderer.FillRect(new RectF(0, 0, Screen.Width, Screen.Height), color);
        }
    }

    void IPointerHandler.PointerDown(Vector2 position)
    {
    }

    void IPointerHandler.PointerDrag(Vector2 position, Vector2 delta)
    {
    }

    void IPointerHandler.PointerUp(Vector2 position, bool overHandler)
    {
        if (overHandler)
        {
            Tapped?.Invoke();
        }
    }

    void IPointerHandler.PointerCancel()
    {
    }
}
