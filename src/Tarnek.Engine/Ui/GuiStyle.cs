using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// How the immediate-mode pass draws a label, box or button: text size, colour and placement,
/// inner padding and an optional rounded background. Sizes are screen pixels.
/// </summary>
public sealed class GuiStyle
{
    public GuiStyle(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Font size in screen pixels.</summary>
    public float FontSize { get; set; } = 18f;

    public Color TextColor { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Space between the style's rectangle and its text (or its group's content).</summary>
    public Insets Padding { get; set; }

    /// <summary>Filled behind the text or group; clear draws nothing.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>A button's background while the pointer is over it; clear keeps <see cref="Background"/>.</summary>
    public Color HoverBackground { get; set; } = Color.Clear;

    /// <summary>A button's background while it is held; clear keeps <see cref="Background"/>.</summary>
    public Color PressedBackground { get; set; } = Color.Clear;

    public float CornerRadius { get; set; }

    public bool WordWrap { get; set; } = true;

    /// <summary>A copy, optionally under another name, for skins that start from another style.</summary>
    public GuiStyle Clone(string? name = null) => new(name ?? Name)
    {
        FontSize = FontSize,
        TextColor = TextColor,
        Alignment = Alignment,
        Padding = Padding,
        Background = Background,
        HoverBackground = HoverBackground,
        PressedBackground = PressedBackground,
        CornerRadius = CornerRadius,
        WordWrap = WordWrap,
    };
}
