/*
 * Builds the hidden news screen and hands the handler its list and a row template; the handler
 * later clears the list and instantiates one row per notice from that template.
 */
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Scenes.Menu;

/// <summary>The news board: a scrolling list of the feed's notices, one button row each.</summary>
public static class NewsScreenBuilder
{
    public const string Name = "News";
    public const float RowHeight = 60f;

    public static SceneObject Build(World world, MainMenuHandler handler)
    {
        var (canvas, content) = MenuScreenFrame.Build(world, Name, "News", () => handler.SwitchToCanvas(handler.mainMenuName));
        var list = UiFactory.ScrollList(content.SceneObject, "NewsList", spacing: 10f);
        list.Rect().Fill();
        handler.news_table = list.Content!.SceneObject;
        handler.news_row = new ObjectTemplate("NewsRow", BuildRow);
        return canvas;
    }

    private static void BuildRow(SceneObject row)
    {
        row.Rect().SizeDelta = new Vector2(0f, RowHeight);
        var image = row.AddComponent<UiImage>();
        image.Color = UiTheme.Surface;
        image.CornerRadius = UiTheme.ControlRadius;
        row.AddComponent<Button>();
        var title = UiFactory.Label(row, "Title", string.Empty, 26f, TextAlignment.MiddleLeft);
        title.WordWrap = false;
        title.BestFit = true;
        title.Rect().Fill(Insets.Symmetric(20f, 6f));
        // Added last: SetupNewsRow looks up the "Title" label and the Button only once, so both
        // must exist by then or the row stays without text or clicks.
        row.AddComponent<SetupNewsRow>();
    }
}
