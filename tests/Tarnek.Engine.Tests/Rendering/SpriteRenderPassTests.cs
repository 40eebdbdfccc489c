using System.Numerics;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Tests.Fixtures;

namespace Tarnek.Engine.Tests.Rendering;

public sealed class SpriteRenderPassTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public SpriteRenderPassTests()
    {
        _camera = _host.World.CreateObject("camera").AddComponent<Camera>();
        _camera.BackgroundColor = Color.Clear;
    }

    [Fact]
    public void A_sprite_is_drawn_at_its_place_size_and_turn_in_top_left_pixels()
    {
        var card = AddSprite("card", 0, TestSprites.Blank(100, 100, "card"));
        card.SceneObject.LocalPosition = new Vector3(1, 1, 0);
        card.SceneObject.LocalScale = new Vector3(2, 1, 1);
        card.SceneObject.LocalRotation = 30;
        card.Color = new Color(1, 0, 0);

        _host.Step();

        var drawn = Assert.Single(_host.LastFrame.Textures);
        Assert.Equal(new RectF(960, 378, 216, 108), drawn.Destination);
        Assert.Equal(new RectF(0, 0, 100, 100), drawn.Source);
        Assert.Equal(-30f, drawn.RotationDegrees);
        Assert.Equal(new Color(1, 0, 0), drawn.Tint);
    }

    [Theory]
    [InlineData(0f, 0f, 960f, 432f)]
    [InlineData(1f, 1f, 852f, 540f)]
    public void The_pivot_sits_on_the_object_position(float pivotX, float pivotY, float left, float top)
    {
        AddSprite("card", 0, TestSprites.Blank(100, 100, "card", new Vector2(pivotX, pivotY)));

        _host.Step();

        Assert.Equal(new RectF(left, top, 108, 108), Assert.Single(_host.LastFrame.Textures).Destination);
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_hierarchy_order_and_only_when_live_and_on_screen()
    {
        var top = AddSprite("top", 1, TestSprites.Blank(10, 10, "top"));
        AddSprite("under-top", 0, TestSprites.Blank(10, 10, "under-top"), top.SceneObject);
        AddSprite("later", 0, TestSprites.Blank(10, 10, "later"));
        AddSprite("hidden", 0, TestSprites.Blank(10, 10, "hidden")).SceneObject.SetActive(false);
        AddSprite("disabled", 0, TestSprites.Blank(10, 10, "disabled")).Enabled = false;
        AddSprite("far", 0, TestSprites.Blank(10, 10, "far")).SceneObject.LocalPosition = new Vector3(20, 0, 0);
        AddSprite("empty", 0, null);

        _host.Step();

        Assert.Equal(["under-top", "later", "top"], _host.LastFrame.Textures.Select(t => t.Texture.Name));
    }

    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(true, 1f, true)]
    [InlineData(false, -1f, true)]
    [InlineData(true, -1f, false)]
    public void A_flip_or_a_negative_scale_mirrors_the_source(bool flipX, float scaleX, bool mirrored)
    {
        var card = AddSprite("card", 0, TestSprites.Blank(100, 50, "card"));
        card.FlipX = flipX;
        card.SceneObject.LocalScale = new Vector3(scaleX, 1, 1);

        _host.Step();

        var drawn = Assert.Single(_host.LastFrame.Textures);
        Assert.Equal(mirrored ? -100 : 100, drawn.Source.Width);
        Assert.Equal(108, drawn.Destination.Width);
    }

    [Fact]
    public void The_camera_background_fills_the_screen_and_nothing_is_drawn_without_a_camera()
    {
        _camera.BackgroundColor = Color.White;
        AddSprite("card", 0, TestSprites.Blank(10, 10));
        _host.Step();
        Assert.Equal(new DrawnRect(new RectF(0, 0, 1920, 1080), Color.White, 0, 0, null), Assert.Single(_host.LastFrame.Rects));

        SceneObject.Destroy(_camera.SceneObject);
        _host.Step();

        Assert.Empty(_host.LastFrame.Rects);
        Assert.Empty(_host.LastFrame.Textures);
    }

    public void Dispose() => _host.Dispose();

    private SpriteRenderer AddSprite(string name, int order, Sprite? sprite, SceneObject? parent = null)
    {
        var renderer = _host.World.CreateObject(name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }
}
