using System.Numerics;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 960f, 540f)]
    [InlineData(1920, 1080, 1f, 1f, 1068f, 648f)]
    [InlineData(1920, 1080, -8.888889f, -5f, 0f, 0f)]
    [InlineData(1920, 1080, 8.888889f, 5f, 1920f, 1080f)]
    [InlineData(1280, 720, -2f, 3f, 496f, 576f)]
    [InlineData(1280, 720, 8.888889f, -5f, 1280f, 0f)]
    public void World_and_screen_points_convert_both_ways_with_the_screen_origin_bottom_left(
        int width, int height, float worldX, float worldY, float screenX, float screenY)
    {
        using var host = new HeadlessHost(screenWidth: width, screenHeight: height) { FaultHook = FaultHooks.Throw };
        var camera = host.World.CreateObject("camera").AddComponent<Camera>();

        var screen = camera.WorldToScreenPoint(new Vector3(worldX, worldY, 0));
        var world = camera.ScreenToWorldPoint(new Vector2(screenX, screenY));

        Assert.Equal(screenX, screen.X, 0.01f);
        Assert.Equal(screenY, screen.Y, 0.01f);
        Assert.Equal(worldX, world.X, 0.0001f);
        Assert.Equal(worldY, world.Y, 0.0001f);
    }

    [Fact]
    public void The_view_is_centred_on_the_camera_and_screen_points_land_at_its_depth()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var camera = host.World.CreateObject("camera").AddComponent<Camera>();
        camera.SceneObject.LocalPosition = new Vector3(2, 1, -10);
        camera.OrthographicSize = 2.5f;

        Assert.Equal(new Vector3(960, 540, 10), camera.WorldToScreenPoint(new Vector3(2, 1, 0)));
        Assert.Equal(new Vector3(2, 1, -10), camera.ScreenToWorldPoint(new Vector2(960, 540)));
        Assert.Equal(1080f / 5f, camera.PixelsPerUnit);
        Assert.Equal(new Vector2(2 - 2.5f * 16 / 9, -1.5f), new Vector2(camera.ViewRect.X, camera.ViewRect.Y));
    }

    [Fact]
    public void The_main_camera_is_the_first_active_enabled_one()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        Assert.Null(Camera.Main);
        var off = host.World.CreateObject("off").AddComponent<Camera>();
        var second = host.World.CreateObject("second").AddComponent<Camera>();
        Assert.Same(off, Camera.Main);

        off.Enabled = false;

        Assert.Same(second, Camera.Main);
    }
}
