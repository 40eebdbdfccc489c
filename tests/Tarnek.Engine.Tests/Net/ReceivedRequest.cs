using System.Text;

namespace Tarnek.Engine.Tests.Net;

/// <summary>A request as the loopback server read it off the wire.</summary>
internal sealed record ReceivedRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string Header(string name) => Headers.TryGetValue(name, out var value) ? value : string.Empty;

    /// <summary>The text fields of a multipart form body, in the order they were sent.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> FormFields()
    {
        var boundary = Header("Content-Type").Split(';').Select(p => p.Trim())
            .Single(p => p.StartsWith("boundary=", StringComparison.Ordinal))["boundary=".Length..].Trim('"');
        var fields = new List<KeyValuePair<string, string>>();
        var parts = Encoding.UTF8.GetString(Body).Split("--" + boundary);
        // parts[0] is the empty preamble and the last one the closing "--".
        foreach (var part in parts[1..^1])
        {
            var split = part.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            var head = part[..split];
            var disposition = head.Split("\r\n").Single(l => l.StartsWith("Content-Disposition:", StringComparison.OrdinalIgnoreCase));
            var name = disposition[(disposition.IndexOf("name=\"", StringComparison.Ordinal) + 6)..];
            name = name[..name.IndexOf('"')];
            var value = part[(split + 4)..];
            fields.Add(new(name, value[..^2]));
        }
        Assert.Equal("--\r\n", parts[^1]);
        return fields;
    }
}
