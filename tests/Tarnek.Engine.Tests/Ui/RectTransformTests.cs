/*
 * Checks how canvases and elements turn anchors, offsets, margins, pivots and scales into screen
 * rectangles. The tests build a small hierarchy and read the rectangles straight away without
 * stepping the host, so the values must be worked out from the current settings when asked for.
 * Screen rectangles start at the bottom left; GuiRect gives the same area counted from the top.
 */
using System.Numerics;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Engine.Tests.Ui;

public sealed class RectTransformTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421354f)]
    public void The_scaler_follows_width_height_or_a_blend_of_both(int width, int height, float match, float expected)
    {
        using var host = UiHosts.Create(width, height);
        var canvas = UiFactory.Canvas(host.World, "Canvas");
        canvas.MatchWidthOrHeight = match;

        // The factors are relative to 1280 × 720. At 2560 × 720 the width ratio is 2 and the
        // height ratio 1; a match of 0.5 gives 2^0.5 × 1^0.5 ≈ 1.414, a geometric blend, not the
        // average 1.5.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1280, 720, 1060, 600, 200, 100)]
    [InlineData(1920, 1080, 1590, 900, 300, 150)]
    public void A_corner_anchored_element_keeps_its_margin_and_size_in_interface_units(int width, int height, float x, float y, float w, float h)
    {
        using var host = UiHosts.Create(width, height);
        var canvas = UiFactory.Canvas(host.World, "Canvas");
        var badge = UiFactory.Element(canvas.SceneObject, "Badge");
        // The offset runs from the screen's top-right corner to the badge's own: 1280 - 20 - 200 =
        // 1060 and 720 - 20 - 100 = 600. At 1920 × 1080 margin and size both grow by 1.5, giving
        // 1920 - 30 - 300 = 1590.
        badge.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));

        Assert.Equal(new RectF(x, y, w, h), badge.ScreenRect);
        Assert.Equal(new RectF(x, height - y - h, w, h), badge.GuiRect);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    public void Stretched_children_follow_the_parent_with_margins_and_pivot(int width, int height, float scale)
    {
        using var host = UiHosts.Create(width, height);
        var canvas = UiFactory.Canvas(host.World, "Canvas");
        var panel = UiFactory.Element(canvas.SceneObject, "Panel");
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(400, 300));
        var inner = UiFactory.Element(panel.SceneObject, "Inner");
        // An off-centre pivot must not shift a stretched element; its margins alone decide where
        // it lies.
        inner.Pivot = new Vector2(0.25f, 0.75f);
        // The margins are left 10, right 30, top 20 and bottom 40, so 400 × 300 leaves 360 × 240.
        // The bottom margin sets the expected Y, since y grows upwards.
        inner.Fill(new Insets(10, 30, 20, 40));

        var panelRect = panel.ScreenRect;
        Assert.Equal(new RectF(width / 2f - 200 * scale, height / 2f - 150 * scale, 400 * scale, 300 * scale), panelRect);
        Assert.Equal(
            new RectF(panelRect.X + 10 * scale, panelRect.Y + 40 * scale, 360 * scale, 240 * scale),
            inner.ScreenRect);
        // Size stays in interface units and is the same at both resolutions.
        Assert.Equal(new Vector2(360, 240), inner.Size);
    }

    [Fact]
    public void Local_scale_scales_an_element_and_its_children_about_the_pivot()
    {
        using var host = UiHosts.Create();
        var canvas = UiHosts.PixelCanvas();
        var panel = UiFactory.Element(canvas.SceneObject, "Panel");
        panel.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100), pivot: Vector2.Zero);
        var child = UiFactory.Element(panel.SceneObject, "Child");
        child.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(20, 20), pivot: Vector2.Zero);

        panel.SceneObject.LocalScale = new Vector3(2, 2, 1);

        Assert.Equal(new RectF(100, 100, 400, 200), panel.ScreenRect);
        // The parent's scale applies to the child's offset as well as its size: 100 + 10 × 2 =
        // 120, and 20 × 2 = 40.
        Assert.Equal(new RectF(120, 120, 40, 40), child.ScreenRect);
    }
}
