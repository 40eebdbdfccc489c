/*
 * Checks at several screen sizes that the table's panels and buttons keep clear of the strip
 * reserved for the banner. The test starts a table, collects the screen rectangle of each named
 * panel and then compares the whole list with the top of the band and the screen edges. Panels
 * that are hidden or parked outside the screen are included.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Scenes;
using Tarnek.Shared;
using Tarnek.Table;

namespace Tarnek.Tests.Scenes;

/// <summary>The banner's band along the bottom of the screen is kept free: every panel of the table stands above it.</summary>
public sealed class VsCpuAdBandTests
{
    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 720)]
    public void Every_table_panel_and_the_game_over_buttons_stay_above_the_ad_band(int width, int height)
    {
        using var table = VsCpuTable.Start(seed: 5, width, height);
        table.Host.Step();
        // Y grows downwards here, so the band starts at the screen height less its own: a 100 px
        // band on a 720 px screen would start at 620.
        var bandTop = Screen.Height - AdHeightCalculator.Instance.AdsHeightPixels;
        // Inactive objects are needed as well, since pop-ups and panels that are not open yet must
        // also fit.
        var all = table.Host.World.AllObjects(includeInactive: true).ToList();
        SceneObject Named(string name) => all.First(o => o.Name == name);

        var boxes = new List<(string Name, RectF Rect)>();
        RectF PanelOf(string name) => Named(name).FindChild("Panel")!.GetComponent<RectTransform>()!.GuiRect;
        // The corner panels wait above the screen and slide down to stand as far from the top as from the left.
        foreach (var name in new[] { TablePanels.PartnerViewerName, TablePanels.GameLogName, TablePanels.RestartPanelName, TablePanels.LeavePanelName, TablePanels.LastTrickViewName })
        {
            // Moves the parked rectangle to its open place without running the slide. A panel
            // parked at X 20, Y -300 is checked at Y 20, with its width and height unchanged.
            var hidden = PanelOf(name);
            boxes.Add((name, hidden with { Y = hidden.X }));
        }
        foreach (var name in new[] { TablePanels.MenuPanelName, HandSummaryPanel.ObjectName, ResumeOffer.ObjectName, VsCpuScene.PopupYouWin, VsCpuScene.PopupYouLose })
        {
            // These panels are measured where they stand, with no correction.
            boxes.Add((name, PanelOf(name)));
        }
        boxes.Add((TablePanels.ButtonColumnName, Named(TablePanels.ButtonColumnName).GetComponent<RectTransform>()!.GuiRect));
        foreach (var popup in new[] { VsCpuScene.PopupYouWin, VsCpuScene.PopupYouLose })
        {
            foreach (var button in new[] { GameOverPopup.PlayAgainButton, GameOverPopup.MenuButton })
            {
                boxes.Add((popup + "/" + button, Named(popup).FindChild("Panel")!.FindChild(button)!.GetComponent<RectTransform>()!.GuiRect));
            }
        }

        // The half pixel allows for rounding when the layout is scaled to the screen size.
        Assert.All(boxes, box => Assert.True(box.Rect.Bottom <= bandTop + 0.5f, $"{box.Name} reaches {box.Rect.Bottom:0} px, into the band from {bandTop:0} px"));
        Assert.All(boxes, box => Assert.True(box.Rect.Y >= -0.5f && box.Rect.X >= -0.5f && box.Rect.Right <= Screen.Width + 0.5f, $"{box.Name} leaves the screen at {box.Rect}"));
    }
}
