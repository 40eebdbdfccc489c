using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

public static partial class TablePanels
{
    public const string GameLogName = "GameLog";
    public const string GameLogButtonName = "BtnGameLog";

    private const float LogFontSize = 19f;

    /// <summary>
    /// The game log: a hidden panel whose text scrolls by whole lines beside a scroll bar, opened
    /// by the "Game log" button of the column and closed by its own button or a tap beside it. It
    /// opens over the column, right of the pack and the trump card, which stay in view. Opening
    /// pauses <paramref name="driver"/>.
    /// </summary>
    public static GameLog BuildGameLog(SceneObject canvas, IPausableDriver? driver)
    {
        ButtonColumn(canvas);
        var root = UiFactory.Element(canvas, GameLogName).Fill();
        var blocker = UiFactory.Blocker(root.SceneObject, "Dim", Dim);
        var panel = UiFactory.Panel(root.SceneObject, "Panel", PanelColor).Rect();
        panel.SetAnchors(new Vector2(ColumnLeftFraction, 1f), new Vector2(ColumnLeftFraction, 1f));
        panel.Pivot = new Vector2(0f, 1f);
        panel.SizeDelta = new Vector2(540f, 222f);
        panel.AnchoredPosition = new Vector2(0f, -PanelMargin);
        Title(panel.SceneObject, "Game log");
        var scroll = UiFactory.ScrollList(panel.SceneObject, "LogScroll", 0f);
        scroll.Rect().Fill(new Insets(20f, 34f, 52f, 12f));
        scroll.LineFontSize = LogFontSize;
        var bar = UiFactory.Element(panel.SceneObject, "LogScrollBar");
        bar.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f));
        bar.Pivot = new Vector2(1f, 0.5f);
        bar.SizeDelta = new Vector2(8f, -64f);
        bar.AnchoredPosition = new Vector2(-14f, -20f);
        bar.SceneObject.AddComponent(new ScrollBar { List = scroll });
        var text = UiFactory.Label(scroll.Content!.SceneObject, "LogText", string.Empty, LogFontSize, TextAlignment.UpperLeft);
        text.FitHeightToText = true;
        root.SceneObject.SetActive(false);

        var log = root.SceneObject.AddComponent(new GameLog { logText = text, vsCPU = driver, scroll = scroll });
        CloseButton(panel.SceneObject, "Close", log.HideGameLog);
        blocker.Tapped += log.HideGameLog;
        ColumnButton(canvas, 2, GameLogButtonName, "Game log", log.ShowGameLog);
        return log;
    }
}
