using Tarnek.Engine.Storage;

namespace Tarnek.Tests.Support;

/// <summary>A memory store that counts its saves, to check that writes are saved at once.</summary>
internal sealed class CountingSettingsStore : MemorySettingsStore
{
    public int Saves { get; private set; }

    public override void Save() => Saves++;
}
