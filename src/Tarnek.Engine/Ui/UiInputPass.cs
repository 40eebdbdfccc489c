using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Routes the frame's pointer, wheel and keyboard input to the interface before any component's
/// step. A press goes to the topmost element under the pointer (the last one drawn) that takes
/// the pointer, and from there to the nearest control on it or above it; an element without a
/// control (a panel image, a blocker) swallows the press. A press held on a button inside a
/// scroll list turns into scrolling once it moves far enough. Sets
/// <see cref="PlayerInput.PointerOverInterface"/> for world click detection.
/// </summary>
public sealed class UiInputPass : IInputPass
{
    /// <summary>Screen pixels a press may move before a scroll list above takes it over.</summary>
    private const float DragThreshold = 10f;

    private IPointerHandler? _pressed;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private Selectable? _hovered;
    private TextInput? _focused;

    public void Process(World world)
    {
        var tree = UiTree.Build(world);
        var pointer = PlayerInput.MousePosition;
        var hit = tree.HitTest(pointer);
        var underPointer = hit is { } node ? HandlerOf(node.Object) : null;
        var overImmediateMode = Gui.WasButtonAt(pointer);
        DropVanished();
        TakeRequestedFocus(tree);

        if (PlayerInput.MousePressed)
        {
            Press(overImmediateMode ? null : underPointer, tree, pointer);
        }
        else if (_pressed is not null && PlayerInput.MouseHeld && pointer != _lastPosition)
        {
            Drag(pointer);
        }
        if (_pressed is { } held && held is Selectable heldControl)
        {
            heldControl.IsPressed = underPointer == held;
        }
        if (PlayerInput.MouseReleased && _pressed is { } released)
        {
            _pressed = null;
            if (released is Selectable control)
            {
                control.IsPressed = false;
            }
            released.PointerUp(pointer, underPointer == released);
        }
        if (PlayerInput.Wheel != 0f && hit is { } wheelNode && ScrollListAbove(wheelNode.Object) is { } scroll)
        {
            scroll.ScrollByWheel(PlayerInput.Wheel);
        }
        SetHover(_pressed is null ? underPointer as Selectable : null);
        TopmostModal(tree)?.TakeKeys();
        Type();
        _lastPosition = pointer;
        PlayerInput.SetPointerOverInterface(hit is not null || _pressed is not null || overImmediateMode);
    }

    private void Press(IPointerHandler? handler, UiTree tree, Vector2 pointer)
    {
        _pressed?.PointerCancel();
        _pressed = null;
        var field = handler as TextInput;
        if (_focused is not null && _focused != field)
        {
            _focused.IsFocused = false;
            _focused = null;
        }
        if (handler is null || (handler is Selectable { IsInteractable: false }) || !Usable(handler, tree))
        {
            return;
        }
        if (field is not null)
        {
            field.IsFocused = true;
            _focused = field;
        }
        _pressed = handler;
        _pressPosition = pointer;
        if (handler is Selectable control)
        {
            control.IsPressed = true;
        }
        handler.PointerDown(pointer);
    }

    private void Drag(Vector2 pointer)
    {
        var delta = pointer - _lastPosition;
        if (_pressed is { KeepsDrag: false } pressed
            && Vector2.Distance(pointer, _pressPosition) > DragThreshold
            && pressed is Component owner
            && owner.SceneObject.Parent is { } parent
            && ScrollListAbove(parent) is { } scroll)
        {
            if (pressed is Selectable control)
            {
                control.IsPressed = false;
            }
            pressed.PointerCancel();
            _pressed = scroll;
            delta = pointer - _pressPosition;
        }
        _pressed?.PointerDrag(pointer, delta);
    }

    private void Type()
    {
        if (_focused is null)
        {
            return;
        }
        var keepFocus = _focused.ApplyKeys(PlayerInput.Typed, PlayerInput.WasKeyPressed(Key.Backspace), PlayerInput.WasKeyPressed(Key.Enter));
        if (!keepFocus)
        {
            _focused.IsFocused = false;
            _focused = null;
        }
    }

    /// <summary>Moves the focus to the last field, in drawing order, that asked for it with <see cref="TextInput.Focus"/>.</summary>
    private void TakeRequestedFocus(UiTree tree)
    {
        foreach (var node in tree.Nodes)
        {
            if (node.Object.GetComponent<TextInput>() is not { WantsFocus: true } field)
            {
                continue;
            }
            field.WantsFocus = false;
            if (!UiTree.IsLive(field) || !field.IsInteractable || !node.Interactable)
            {
                continue;
            }
            if (_focused is not null && _focused != field)
            {
                _focused.IsFocused = false;
            }
            field.IsFocused = true;
            _focused = field;
        }
    }

    private static IModalKeys? TopmostModal(UiTree tree)
    {
        for (var i = tree.Nodes.Count - 1; i >= 0; i--)
        {
            foreach (var component in tree.Nodes[i].Object.Components)
            {
                if (component is IModalKeys modal && UiTree.IsLive(component))
                {
                    return modal;
                }
            }
        }
        return null;
    }

    private void SetHover(Selectable? hovered)
    {
        if (_hovered == hovered)
        {
            return;
        }
        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }
        _hovered = hovered;
        if (hovered is not null)
        {
            hovered.IsHovered = true;
        }
    }

    /// <summary>Forgets a pressed, hovered or focused control that was removed or hidden since the last frame.</summary>
    private void DropVanished()
    {
        if (_pressed is Component pressed && !pressed.IsActiveAndEnabled)
        {
            _pressed.PointerCancel();
            _pressed = null;
        }
        if (_hovered is not null && !_hovered.IsActiveAndEnabled)
        {
            _hovered = null;
        }
        if (_focused is not null && !_focused.IsActiveAndEnabled)
        {
            _focused.IsFocused = false;
            _focused = null;
        }
    }

    /// <summary>The groups above the handler must let it be used.</summary>
    private static bool Usable(IPointerHandler handler, UiTree tree) =>
        handler is not Component component || tree.NodeOf(component.SceneObject) is not { } node || node.Interactable;

    /// <summary>The nearest live handler on the object or above it, up to its canvas.</summary>
    private static IPointerHandler? HandlerOf(SceneObject target)
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            foreach (var component in o.Components)
            {
                if (component is IPointerHandler handler && UiTree.IsLive(component))
                {
                    return handler;
                }
            }
            if (o.GetComponent<Canvas>() is not null)
            {
                return null;
            }
        }
        return null;
    }

    private static ScrollList? ScrollListAbove(SceneObject target)
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollList>() is { } scroll && UiTree.IsLive(scroll))
            {
                return scroll;
            }
        }
        return null;
    }
}
