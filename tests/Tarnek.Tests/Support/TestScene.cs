using Tarnek.Engine.Core;

namespace Tarnek.Tests.Support;

/// <summary>
/// A running world holding recorders on the objects the engine looks for: the table recorder on
/// the owner object ("Managers" for single player, "Server" online) and the sounds on "SoundManager".
/// </summary>
internal sealed class TestScene : IDisposable
{
    private TestScene(string ownerObject)
    {
        World = new World();
        World.Current = World;
        Table = World.CreateObject(ownerObject).AddComponent(new TableRecorder());
        Sounds = World.CreateObject("SoundManager").AddComponent(new SoundRecorder());
    }

    public World World { get; }

    public TableRecorder Table { get; }

    public SoundRecorder Sounds { get; }

    public static TestScene SinglePlayer() => new("Managers");

    public static TestScene Online() => new("Server");

    public void Dispose() => World.Current = null;
}
