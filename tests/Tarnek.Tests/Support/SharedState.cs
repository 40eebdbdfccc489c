using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Rules;

namespace Tarnek.Tests.Support;

/// <summary>Puts every process-wide object the engine uses back to a fresh start.</summary>
internal static class SharedState
{
    public static CountingSettingsStore Reset()
    {
        var store = new CountingSettingsStore();
        Settings.Current = store;
        World.Current = null;
        CardsOnBoard.Instance.ClearAllGlobals();
        EventsTextManager.Instance.ClearEventText();
        return store;
    }
}
