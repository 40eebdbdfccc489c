using Tarnek.Assets;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Tests.Support;

/// <summary>A headless host with the world and interface passes and the generated assets, on a settings store of its own.</summary>
internal static class GameHostFixture
{
    public static HeadlessHost Create(out CountingSettingsStore store, float frameSeconds = 1f / 60f)
    {
        store = new CountingSettingsStore();
        GameAssets.RegisterAll();
        var host = new HeadlessHost(h =>
        {
            WorldPasses.AddTo(h);
            UiPasses.AddTo(h);
        }, settings: store) { FaultHook = FaultHooks.Throw };
        host.FrameSeconds = frameSeconds;
        return host;
    }
}
