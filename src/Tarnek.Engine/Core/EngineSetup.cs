using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Engine.Core;

/// <summary>The passes every game host runs: world sprites and bodies, then the interface layer.</summary>
public static class EngineSetup
{
    public static void AddStandardPasses(GameHost host)
    {
        WorldPasses.AddTo(host);
        UiPasses.AddTo(host);
    }
}
