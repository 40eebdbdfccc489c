using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

public static partial class TablePanels
{
    public const string GameLogName = "GameLog";
    public const string GameLogButtonName = "BtnGameLog";

    /// <summary>
    /// The game log: a hidden panel whose text scrolls, opened by the "Game log" button of the
    /// column and closed by its own button or a tap beside it. Opening pauses <paramref name="driver"/>.
    /// </summary>
    public static GameLog BuildGameLog(SceneObject canvas, IPausableDriver? driver)
    {
        ButtonColumn(canvas);
        var root = UiFactory.Element(canvas, GameLogName).Fill();
        var blocker = UiFactory.Blocker(root.SceneObject, "Dim", Dim);
        var panel = CornerPanel(root.SceneObject, "Panel", new Vector2(640f, 222f));
        Title(panel.SceneObject, "Game log");
        var scroll = UiFactory.ScrollList(panel.SceneObject, "LogScroll", 0f);
        scroll.Rect().Fill(new Insets(20f, 20f, 52f, 12f));
        var text = UiFactory.Label(scroll.Content!.SceneObject, "LogText", string.Empty, 19f, TextAlignment.UpperLeft);
        text.FitHeightToText = true;
        root.SceneObject.SetActive(false);

        var log = root.SceneObject.AddComponent(new GameLog { logText = text, vsCPU = driver, scroll = scroll });
        CloseButton(panel.SceneObject, "Close", log.HideGameLog);
        blocker.Tapped += log.HideGameLog;
        ColumnButton(canvas, 2, GameLogButtonName, "Game log", log.ShowGameLog);
        return log;
    }
}
