using Tarnek.Shared;

namespace Tarnek.Tests.Support;

/// <summary>Game options for scene tests: the server is a closed loopback port, so the feed's requests fail at once.</summary>
internal static class TestGameOptions
{
    public static GameOptions Offline { get; } = new() { Build = new BuildSettings { ServerUrl = "http://127.0.0.1:9" } };
}
