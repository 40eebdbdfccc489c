/*
 * Builds the engine environment for a table test: the constructor registers the assets, creates a
 * headless host of the given screen size, then adds a camera and an empty object to its world.
 * Tests attach spawners to that object, step the host and read the results back. Disposing the
 * table disposes the host.
 */
using System.Numerics;
using Tarnek.Assets;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Shared;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

/// <summary>A headless table: world and interface passes, the generated assets, a camera of size 5 and a "Managers" object.</summary>
internal sealed class TableHost : IDisposable
{
    public TableHost(int width = 1920, int height = 1080)
    {
        GameAssets.RegisterAll();
        Host = new HeadlessHost(host =>
        {
            WorldPasses.AddTo(host);
            UiPasses.AddTo(host);
        }, width, height, new CountingSettingsStore()) { FaultHook = FaultHooks.Throw };
        Camera = Host.World.CreateObject("Main Camera").AddComponent<Camera>();
        Managers = Host.World.CreateObject("Managers");
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public SceneObject Managers { get; }

    public static Sprite BlankSprite(int width, int height, string name = "blank")
    {
        // Four zero bytes per pixel, so 100 by 50 needs 20,000 bytes.
        var texture = new Texture(name, width, height, () => new ImageData(width, height, new byte[width * height * 4]));
        return new Sprite(texture, new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f));
    }

    public void Dispose() => Host.Dispose();
}
