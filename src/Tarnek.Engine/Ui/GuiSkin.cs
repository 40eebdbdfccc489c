using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Named styles for the immediate-mode pass. Every skin has the styles "label", "box" and
/// "button", used when a call names no style; a scene adds its own (for example a score text).
/// </summary>
public sealed class GuiSkin
{
    public const string LabelStyle = "label";
    public const string BoxStyle = "box";
    public const string ButtonStyle = "button";

    private readonly Dictionary<string, GuiStyle> _styles = new(StringComparer.Ordinal);

    /// <summary>A skin with the three stock styles.</summary>
    public GuiSkin()
    {
        Add(new GuiStyle(LabelStyle) { TextColor = UiTheme.Text });
        Add(new GuiStyle(BoxStyle)
        {
            TextColor = UiTheme.Text,
            Alignment = TextAlignment.MiddleCenter,
            Background = UiTheme.Panel,
            Padding = Insets.All(8),
            CornerRadius = 10,
        });
        Add(new GuiStyle(ButtonStyle)
        {
            TextColor = UiTheme.AccentText,
            Alignment = TextAlignment.MiddleCenter,
            Background = UiTheme.Accent,
            HoverBackground = Color.Lerp(UiTheme.Accent, Color.White, 0.12f),
            PressedBackground = Color.Lerp(UiTheme.Accent, Color.Black, 0.25f),
            Padding = Insets.Symmetric(12, 6),
            CornerRadius = 8,
            WordWrap = false,
        });
    }

    /// <summary>The skin used when a component sets none. Clone it before changing styles for one scene.</summary>
    public static GuiSkin Default { get; } = new();

    public GuiStyle Label => this[LabelStyle];

    public GuiStyle Box => this[BoxStyle];

    public GuiStyle Button => this[ButtonStyle];

    public IEnumerable<GuiStyle> Styles => _styles.Values;

    /// <summary>The style with this name; throws when the skin has none (a wiring mistake of the scene).</summary>
    public GuiStyle this[string name] => _styles.TryGetValue(name, out var style)
        ? style
        : throw new KeyNotFoundException($"The skin has no style \"{name}\".");

    public GuiStyle? Find(string name) => _styles.GetValueOrDefault(name);

    /// <summary>Adds a style, replacing one of the same name.</summary>
    public GuiSkin Add(GuiStyle style)
    {
        _styles[style.Name] = style;
        return this;
    }

    /// <summary>A deep copy: changing the copy's styles leaves this skin alone.</summary>
    public GuiSkin Clone()
    {
        var copy = new GuiSkin();
        foreach (var style in _styles.Values)
        {
            copy.Add(style.Clone());
        }
        return copy;
    }
}
