using Tarnek.Engine.Core;

namespace Tarnek.Tests.Support;

/// <summary>
/// A world and settings store of the test's own, entered for the test, holding recorders on the
/// objects the engine looks for: the table recorder on the owner object ("Managers" for single
/// player, "Server" online) and the sounds on "SoundManager".
/// </summary>
internal sealed class TestScene : IDisposable
{
    private readonly HostContext.Scope _entered;

    private TestScene(string ownerObject)
    {
        Context = new HostContext(settings: Store);
        _entered = Context.Enter();
        Table = World.CreateObject(ownerObject).AddComponent(new TableRecorder());
        Sounds = World.CreateObject("SoundManager").AddComponent(new SoundRecorder());
    }

    public HostContext Context { get; }

    public World World => Context.World;

    public CountingSettingsStore Store { get; } = new();

    public TableRecorder Table { get; }

    public SoundRecorder Sounds { get; }

    public static TestScene SinglePlayer() => new("Managers");

    public static TestScene Online() => new("Server");

    public void Dispose() => _entered.Dispose();
}
