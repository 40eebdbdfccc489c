using System.Numerics;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Raises <see cref="Clicked"/> when a press that began on it is released over it, while it is
/// interactable. A label child shows its text; its own image shows the state tints.
/// </summary>
public sealed class Button : Selectable, IPointerHandler
{
    public event Action? Clicked;

    bool IPointerHandler.KeepsDrag => false;

    /// <summary>Acts as a tap on the button: the handlers run when it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            Clicked?.Invoke();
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
            Click();
        }
    }

    void IPointerHandler.PointerCancel()
    {
    }
}
