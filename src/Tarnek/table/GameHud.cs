using System.Globalization;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Rules;

namespace Tarnek.Table;

/// <summary>
/// The score and the latest event, drawn in the immediate-mode pass: the four point counts in
/// the top right, the event text across the table a third of the way down. It reads both
/// afresh in every pass and keeps no state of its own.
/// </summary>
public sealed class GameHud : Component
{
    public const string GroupStyle = "GameHud";
    public const string PointsStyle = "PointsText";
    public const string EventsStyle = "EventsText";

    /// <summary>A skin with the styles "GameHud", "PointsText" and "EventsText".</summary>
    public GuiSkin? Skin { get; set; }

    public bool isVisible { get; set; }

    /// <summary>Builds the skin again for the screen of the moment; when set, it replaces the skin after every resize.</summary>
    public Func<GuiSkin>? SkinForScreen { get; set; }

    private int _fontsAppliedForWidth;

    /// <summary>The font size of the points by the screen's width in pixels; the narrowest screens get 15, not 12.</summary>
    internal static int TextFontSizeForWidth(int screenWidth) => screenWidth switch
    {
        >= 2560 => 65,
        >= 1920 => 45,
        >= 1280 => 35,
        >= 1000 => 30,
        >= 800 => 20,
        >= 400 => 12,
        _ => 15,
    };

    protected override void Start() => ApplyFontSizes();

    protected override void OnGui()
    {
        if (Screen.Width != _fontsAppliedForWidth)
        {
            // A resized window gets the sizes of its new width, or the longest score line is cut off.
            if (SkinForScreen is not null)
            {
                Skin = SkinForScreen();
            }
            ApplyFontSizes();
        }
        if (!isVisible || Skin is null)
        {
            return;
        }
        var width = (float)Screen.Width;
        var height = (float)Screen.Height;
        var points = PointsManager.Instance;
        var padding = getSidePadding();
        Gui.Skin = Skin;

        Gui.BeginArea(new RectF(0.62f * width, 0f, 0.38f * width, 0.5f * height));
        Gui.BeginVertical(GroupStyle);
        Gui.LayoutLabel(
            string.Create(
                CultureInfo.InvariantCulture,
                $"Your Points: {points.PlayerPoints}{padding}\nOpponent Points: {points.OpponentPoints}{padding}\n\n"
                + $"Your Round Points: {points.PlayerRoundPoints}{padding}\nOpponent's Round Points: {points.OpponentRoundPoints}{padding}"),
            PointsStyle);
        Gui.EndVertical();
        Gui.EndArea();

        var eventText = EventsTextManager.Instance.ReturnEventText();
        if (eventText.Length == 0 || eventText == EventsTextManager.Placeholder)
        {
            return;
        }
        Gui.BeginArea(new RectF(0f, height / 3f, width, height));
        Gui.BeginVertical(GroupStyle);
        Gui.LayoutLabel(eventText + padding, EventsStyle);
        Gui.EndVertical();
        Gui.EndArea();
    }

    private void ApplyFontSizes()
    {
        _fontsAppliedForWidth = Screen.Width;
        if (Skin?.Find(PointsStyle) is not { } points || Skin.Find(EventsStyle) is not { } events)
        {
            Log.Error("GameHud: the skin lacks the \"" + PointsStyle + "\" or \"" + EventsStyle + "\" style");
            return;
        }
        points.FontSize = TextFontSize();
        events.FontSize = (int)(TextFontSize() * 0.75f);
    }

    private static int TextFontSize() => TextFontSizeForWidth(Screen.Width);

    /// <summary>Room kept beside the text for a phone's rounded corners; the desktop builds have none to keep clear of.</summary>
    private static string getSidePadding() => string.Empty;
}
