namespace Tarnek.Engine.Storage;

/// <summary>
/// The settings store of the running profile. The host installs the profile's file store at
/// start-up; until then (and in plain unit tests) a memory-only store serves.
/// </summary>
public static class Settings
{
    private static ISettingsStore _current = new MemorySettingsStore();

    public static ISettingsStore Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
