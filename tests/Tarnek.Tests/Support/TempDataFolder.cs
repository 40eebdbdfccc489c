using Tarnek.Engine.Storage;

namespace Tarnek.Tests.Support;

/// <summary>A fresh data folder for one test, deleted afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Files = new DataFiles(Directory.CreateTempSubdirectory("tarnek-data-").FullName);
    }

    public DataFiles Files { get; }

    public void Dispose() => Directory.Delete(Files.Root, recursive: true);
}
