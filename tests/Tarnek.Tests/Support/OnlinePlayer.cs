namespace Tarnek.Tests.Support;

/// <summary>A player record on the test server: its name, id and auth form.</summary>
internal sealed record OnlinePlayer(string Name, string Id, IReadOnlyList<KeyValuePair<string, string>> AuthForm);
