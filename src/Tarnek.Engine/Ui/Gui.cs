using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// The immediate-mode interface, usable inside a component's <c>OnGui</c> step. Coordinates are
/// screen pixels with the origin at the top-left. Absolute calls take a rectangle (relative to the
/// innermost open area); layout calls stack items top-down inside the open area or vertical group.
/// The skin is reset to <see cref="GuiSkin.Default"/> before every component's step. Areas do not clip.
/// </summary>
public static class Gui
{
    /// <summary>The skin whose styles the calls use when they name a style or none.</summary>
    public static GuiSkin Skin
    {
        get => State.Skin;
        set => State.Skin = value;
    }

    /// <summary>True while the immediate-mode pass runs.</summary>
    public static bool IsActive => HostContext.Current?.Gui.Renderer is not null;

    private static GuiState State => HostContext.Require().Gui;

    private static List<Action<IRenderer>> Commands => State.Commands;

    private static Stack<GuiGroup> Groups => State.Groups;

    public static void Label(RectF rect, string text, GuiStyle? style = null) => DrawStyled(Place(rect), text, style ?? Skin.Label, null);

    public static void Label(RectF rect, string text, string styleName) => Label(rect, text, Style(styleName, Skin.Label));

    /// <summary>The size in pixels that one line of <paramref name="text"/> takes at <paramref name="fontSize"/>.</summary>
    public static Vector2 TextSize(string text, float fontSize) =>
        new(TextMeasure.Width(text, fontSize), TextMeasure.LineHeight(fontSize));

    public static void Box(RectF rect, string text = "", GuiStyle? style = null) => DrawStyled(Place(rect), text, style ?? Skin.Box, null);

    /// <summary>Draws a button; true in the frame a press lands on it.</summary>
    public static bool Button(RectF rect, string text, GuiStyle? style = null) => ButtonAt(Place(rect), text, style ?? Skin.Button);

    public static void BeginArea(RectF rect)
    {
        var placed = Place(rect);
        Require();
        Groups.Push(new GuiGroup(isArea: true, placed.X, placed.Y, placed.Width, style: null, Commands.Count));
    }

    public static void EndArea()
    {
        Require();
        if (Groups.Count <= 1 || !Groups.Peek().IsArea)
        {
            throw new InvalidOperationException("EndArea without a matching BeginArea.");
        }
        Groups.Pop();
    }

    /// <summary>Opens a vertical group across the current width; the style gives its padding and background.</summary>
    public static void BeginVertical(GuiStyle? style = null)
    {
        var parent = Current();
        var padding = style?.Padding ?? Insets.None;
        var group = new GuiGroup(isArea: false, parent.Left + padding.Left, parent.Cursor, Math.Max(0f, parent.Width - padding.Horizontal), style, Commands.Count);
        group.Cursor += padding.Top;
        Groups.Push(group);
    }

    public static void BeginVertical(string styleName) => BeginVertical(Style(styleName, Skin.Box));

    public static void EndVertical()
    {
        var group = Current();
        if (group.IsArea)
        {
            throw new InvalidOperationException("EndVertical without a matching BeginVertical.");
        }
        Groups.Pop();
        var padding = group.Style?.Padding ?? Insets.None;
        var height = group.Cursor - group.Top + padding.Bottom;
        var parent = Current();
        var bounds = parent.Next(height) with { X = group.Left - padding.Left, Width = group.Width + padding.Horizontal };
        if (group.Style is { Background.A: > 0f } style)
        {
            Commands.Insert(group.BackgroundCommand, r => r.FillRect(bounds, style.Background, style.CornerRadius));
        }
    }

    /// <summary>A label in the next slot of the open group, as tall as its wrapped text.</summary>
    public static void LayoutLabel(string text, GuiStyle? style = null)
    {
        var group = Current();
        var used = style ?? Skin.Label;
        DrawStyled(group.Next(TextHeight(text, used, group.Width)), text, used, null);
    }

    public static void LayoutLabel(string text, string styleName) => LayoutLabel(text, Style(styleName, Skin.Label));

    /// <summary>A button in the next slot of the open group; true in the frame a press lands on it.</summary>
    public static bool LayoutButton(string text, GuiStyle? style = null)
    {
        var group = Current();
        var used = style ?? Skin.Button;
        return ButtonAt(group.Next(TextHeight(text, used, group.Width)), text, used);
    }

    /// <summary>Leaves empty space in the open group.</summary>
    public static void Space(float pixels) => Current().Cursor += pixels;

    /// <summary>True when a button of the last pass covers a bottom-left screen point (the canvas input pass leaves such presses alone).</summary>
    internal static bool WasButtonAt(Vector2 bottomLeftPoint)
    {
        var point = new Vector2(bottomLeftPoint.X, Screen.Height - bottomLeftPoint.Y);
        return HostContext.Current?.Gui.ButtonsLastPass.Any(r => r.Contains(point)) == true;
    }

    internal static void BeginPass(IRenderer renderer)
    {
        State.Renderer = renderer;
        State.ButtonsThisPass = [];
    }

    /// <summary>Every component starts with the default skin and no open group (the screen is opened on first use).</summary>
    internal static void BeginComponent()
    {
        Skin = GuiSkin.Default;
        Commands.Clear();
        Groups.Clear();
    }

    /// <summary>Draws what the component asked for, closing groups it left open.</summary>
    internal static void EndComponent()
    {
        while (Groups.Count > 1)
        {
            if (Groups.Peek().IsArea)
            {
                Groups.Pop();
            }
            else
            {
                EndVertical();
            }
        }
        foreach (var command in Commands)
        {
            command(State.Renderer!);
        }
        Commands.Clear();
        Groups.Clear();
    }

    internal static void EndPass()
    {
        var state = State;
        state.ButtonsLastPass = state.ButtonsThisPass;
        state.Renderer = null;
        state.Skin = GuiSkin.Default;
    }

    private static bool ButtonAt(RectF rect, string text, GuiStyle style)
    {
        Require();
        State.ButtonsThisPass.Add(rect);
        var pointer = PointerTopLeft();
        var over = rect.Contains(pointer);
        var held = PlayerInput.MouseHeld || PlayerInput.MousePressed;
        var background = !over ? null
            : held && style.PressedBackground.A > 0f ? style.PressedBackground
            : !held && style.HoverBackground.A > 0f ? style.HoverBackground
            : (Color?)null;
        DrawStyled(rect, text, style, background);
        return over && PlayerInput.MousePressed;
    }

    /// <summary>Queues a style's background (or <paramref name="stateBackground"/>) and its text.</summary>
    private static void DrawStyled(RectF rect, string text, GuiStyle style, Color? stateBackground)
    {
        Require();
        var background = stateBackground ?? style.Background;
        var inner = new RectF(
            rect.X + style.Padding.Left,
            rect.Y + style.Padding.Top,
            Math.Max(0f, rect.Width - style.Padding.Horizontal),
            Math.Max(0f, rect.Height - style.Padding.Vertical));
        var lines = text.Length == 0 ? [] : TextLayout.Lines(text, style.FontSize, inner.Width, style.WordWrap);
        var size = style.FontSize;
        var color = style.TextColor;
        var alignment = style.Alignment;
        Commands.Add(r =>
        {
            if (background.A > 0f)
            {
                r.FillRect(rect, background, style.CornerRadius);
            }
            TextLayout.Draw(r, lines, inner, size, color, alignment);
        });
    }

    private static float TextHeight(string text, GuiStyle style, float width)
    {
        var lines = TextLayout.Lines(text, style.FontSize, width - style.Padding.Horizontal, style.WordWrap);
        return lines.Count * TextMeasure.LineHeight(style.FontSize) + style.Padding.Vertical;
    }

    private static RectF Place(RectF rect)
    {
        Require();
        var origin = Groups.FirstOrDefault(g => g.IsArea);
        return origin is null ? rect : rect with { X = rect.X + origin.Left, Y = rect.Y + origin.Top };
    }

    private static GuiStyle Style(string name, GuiStyle fallback) => Skin.Find(name) ?? fallback;

    private static GuiGroup Current()
    {
        Require();
        return Groups.Peek();
    }

    private static Vector2 PointerTopLeft() => new(PlayerInput.MousePosition.X, Screen.Height - PlayerInput.MousePosition.Y);

    private static void Require()
    {
        if (State.Renderer is null)
        {
            throw new InvalidOperationException("The immediate-mode interface is only usable inside OnGui.");
        }
        if (Groups.Count == 0)
        {
            Groups.Push(new GuiGroup(isArea: true, 0, 0, Screen.Width, style: null, 0));
        }
    }
}
