using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>The default colours and sizes of the stock controls and the default immediate-mode skin.</summary>
public static class UiTheme
{
    public static readonly Color Panel = Color.FromBytes(0x1C, 0x22, 0x2B, 0xF0);
    public static readonly Color PanelOutline = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Surface = Color.FromBytes(0x27, 0x2F, 0x3B);
    public static readonly Color Field = Color.FromBytes(0x12, 0x16, 0x1C);
    public static readonly Color Accent = Color.FromBytes(0x2F, 0x80, 0xED);
    public static readonly Color AccentText = Color.White;
    public static readonly Color Track = Color.FromBytes(0x3A, 0x43, 0x52);
    public static readonly Color Text = Color.FromBytes(0xEC, 0xEF, 0xF4);
    public static readonly Color TextMuted = Color.FromBytes(0x8C, 0x96, 0xA8);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);

    /// <summary>Corner radius of panels, in interface units.</summary>
    public const float PanelRadius = 18f;

    /// <summary>Corner radius of buttons and fields, in interface units.</summary>
    public const float ControlRadius = 10f;

    public const float BodyFontSize = 24f;
}
