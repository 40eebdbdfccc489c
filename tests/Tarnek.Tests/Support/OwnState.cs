using Tarnek.Engine.Core;

namespace Tarnek.Tests.Support;

/// <summary>A world and a counting settings store of the test's own, entered for the rest of the test.</summary>
internal static class OwnState
{
    public static CountingSettingsStore Enter()
    {
        var store = new CountingSettingsStore();
        new HostContext(settings: store).Enter();
        return store;
    }
}
