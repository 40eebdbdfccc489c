using System.Numerics;
using System.Text;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// A one-line text field. A tap focuses it (a press anywhere else takes the focus away); while
/// focused it takes the typed characters and Backspace, and Enter submits and ends the editing.
/// Shows <see cref="Placeholder"/> while empty; when the text is wider than the field its end
/// stays in view.
/// </summary>
public sealed class TextInput : Selectable, IPointerHandler, IUiDrawable
{
    private const double CaretBlinkSeconds = 0.5;

    private string _text = string.Empty;

    /// <summary>Raised with the new text after each change by typing.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when Enter is pressed in the focused field.</summary>
    public event Action<string>? Submitted;

    /// <summary>The text; setting it cuts it to <see cref="CharacterLimit"/> and raises no event.</summary>
    public string Text
    {
        get => _text;
        set => _text = Limit(value ?? string.Empty);
    }

    public string Placeholder { get; set; } = string.Empty;

    /// <summary>The most characters the field holds; zero for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Font size in interface units.</summary>
    public float FontSize { get; set; } = UiTheme.BodyFontSize;

    /// <summary>Space between the frame and the text, in interface units.</summary>
    public float TextPadding { get; set; } = 14f;

    public float CornerRadius { get; set; } = UiTheme.ControlRadius;

    public Color BackgroundColor { get; set; } = UiTheme.Field;

    public Color OutlineColor { get; set; } = UiTheme.Track;

    public Color FocusedOutlineColor { get; set; } = UiTheme.Accent;

    public Color TextColor { get; set; } = UiTheme.Text;

    public Color PlaceholderColor { get; set; } = UiTheme.TextMuted;

    public bool IsFocused { get; internal set; }

    /// <summary>Set by <see cref="Focus"/> until the interface layer has moved the focus here.</summary>
    internal bool WantsFocus { get; set; }

    /// <summary>Takes the keyboard from the next frame on, as a tap on the field would (a dialog's first field, Tab).</summary>
    public void Focus() => WantsFocus = true;

    bool IPointerHandler.KeepsDrag => false;

    /// <summary>Applies one frame of keyboard input; returns false when the field should lose focus.</summary>
    internal bool ApplyKeys(IReadOnlyList<char> typed, bool backspace, bool enter)
    {
        var edited = new StringBuilder(_text);
        if (backspace && edited.Length > 0)
        {
            var cut = edited.Length >= 2 && char.IsLowSurrogate(edited[^1]) ? 2 : 1;
            edited.Remove(edited.Length - cut, cut);
        }
        foreach (var character in typed)
        {
            if (!char.IsControl(character) && (CharacterLimit <= 0 || edited.Length < CharacterLimit))
            {
                edited.Append(character);
            }
        }
        var changed = edited.ToString();
        if (changed != _text)
        {
            _text = changed;
            ValueChanged?.Invoke(_text);
        }
        if (enter)
        {
            Submitted?.Invoke(_text);
            return false;
        }
        return true;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsFocused = false;
    }

    void IUiDrawable.Draw(IRenderer renderer, in UiNode node)
    {
        var area = node.Frame.TopLeftRect;
        var scale = node.Frame.Scale.Y;
        var alpha = node.Alpha * (IsInteractable ? 1f : 0.5f);
        var radius = CornerRadius * scale;
        renderer.FillRect(area, Fade(BackgroundColor * CurrentTint, alpha), radius);
        renderer.StrokeRect(area, Fade(IsFocused ? FocusedOutlineColor : OutlineColor, alpha), Math.Max(1f, 2f * scale), radius);

        var size = FontSize * scale;
        var padding = TextPadding * scale;
        var inner = new RectF(area.X + padding, area.Y, Math.Max(0f, area.Width - 2 * padding), area.Height);
        var showPlaceholder = _text.Length == 0 && !IsFocused;
        var shown = showPlaceholder ? Placeholder : VisibleTail(_text, size, inner.Width);
        var lineHeight = TextMeasure.LineHeight(size);
        var top = inner.Y + (inner.Height - lineHeight) / 2f;
        if (shown.Length > 0)
        {
            renderer.DrawText(shown, new Vector2(MathF.Round(inner.X), MathF.Round(top)), size, Fade(showPlaceholder ? PlaceholderColor : TextColor, alpha));
        }
        if (IsFocused && Time.TimeSinceStart % (2 * CaretBlinkSeconds) < CaretBlinkSeconds)
        {
            var caretX = inner.X + TextMeasure.Width(shown, size) + 1f;
            renderer.FillRect(new RectF(caretX, top, Math.Max(1f, 2f * scale), lineHeight), Fade(FocusedOutlineColor, alpha));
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
    }

    void IPointerHandler.PointerCancel()
    {
    }

    private static Color Fade(Color color, float alpha) => color.WithAlpha(color.A * alpha);

    private static string VisibleTail(string text, float size, float width)
    {
        var start = 0;
        while (start < text.Length && TextMeasure.Width(text[start..], size) > width)
        {
            start++;
        }
        return text[start..];
    }

    private string Limit(string text) => CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;
}
