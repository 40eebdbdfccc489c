using Tarnek.Engine.Core;

namespace Tarnek.Engine.Storage;

/// <summary>
/// The settings store of the running host's profile (<see cref="HostContext.Settings"/>).
/// A host made without one gets a memory-only store.
/// </summary>
public static class Settings
{
    /// <exception cref="InvalidOperationException">No host or simulation runs on this thread.</exception>
    public static ISettingsStore Current
    {
        get => HostContext.Require().Settings;
        set => HostContext.Require().Settings = value;
    }
}
