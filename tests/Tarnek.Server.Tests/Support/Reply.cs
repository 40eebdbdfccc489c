using System.Net;
using System.Text.Json;

namespace Tarnek.Server.Tests.Support;

/// <summary>Status and body of one HTTP reply.</summary>
public sealed record Reply(HttpStatusCode Status, string Body, HttpResponseMessage Message)
{
    public JsonElement Json() => JsonDocument.Parse(Body).RootElement.Clone();

    /// <summary>Parses a member that carries JSON inside a JSON string.</summary>
    public JsonElement Embedded(string member) => JsonDocument.Parse(Json().GetProperty(member).GetString()!).RootElement.Clone();

    public Reply ShouldBe(HttpStatusCode expected)
    {
        Assert.True(Status == expected, $"expected {(int)expected}, got {(int)Status}: {Body}");
        return this;
    }

    public static async Task<Reply> ReadAsync(HttpResponseMessage message) =>
        new(message.StatusCode, await message.Content.ReadAsStringAsync(), message);
}
