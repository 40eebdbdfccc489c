using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnek.Network;

/// <summary>
/// Reading and writing the online texts. Reading: an absent member is an absent value (null
/// text, integer 0); an integer may be a JSON number or a string holding a decimal number;
/// embedded JSON is a JSON string whose text is parsed once more. Writing: compact, members in
/// the order written.
/// </summary>
public static class OnlineJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };

    /// <summary>The parsed text, or null when it is missing or not JSON.</summary>
    public static JsonNode? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The parsed text when it is a JSON object, otherwise null.</summary>
    public static JsonObject? ParseObject(string? text) => Parse(text) as JsonObject;

    /// <summary>The number of members of an object, 0 for anything else.</summary>
    public static int MemberCount(JsonNode? node) => node is JsonObject obj ? obj.Count : 0;

    /// <summary>
    /// A text member: null when absent or JSON null; false when present with another type, so
    /// the caller can tell an unreadable member from a missing one.
    /// </summary>
    public static bool TryText(JsonNode? node, string key, out string? text)
    {
        text = null;
        var member = Member(node, key);
        if (member is null)
        {
            return true;
        }
        if (member is JsonValue value && value.GetValueKind() == JsonValueKind.String)
        {
            text = value.GetValue<string>();
            return true;
        }
        return false;
    }

    /// <summary>A text member, null when it is absent or not a JSON string.</summary>
    public static string? Text(JsonNode? node, string key) => TryText(node, key, out var text) ? text : null;

    /// <summary>An integer member: 0 when absent; false when it is neither a whole number nor a decimal text in range.</summary>
    public static bool TryInt(JsonNode? node, string key, out int number) => TryInt(Member(node, key), out number);

    /// <summary>An integer value given as a JSON number or as a text holding a decimal number.</summary>
    public static bool TryInt(JsonNode? value, out int number)
    {
        number = 0;
        if (value is null)
        {
            return true;
        }
        if (value is not JsonValue json)
        {
            return false;
        }
        return json.GetValueKind() switch
        {
            JsonValueKind.Number => json.TryGetValue(out number),
            JsonValueKind.String => int.TryParse(json.GetValue<string>(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number),
            _ => false,
        };
    }

    /// <summary>An integer member, 0 when absent or unreadable.</summary>
    public static int Int(JsonNode? node, string key) => TryInt(node, key, out var number) ? number : 0;

    /// <summary>The text of an embedded-JSON member: a JSON string's value; "" for an object or other type; null when absent.</summary>
    public static string? EmbeddedText(JsonNode? node, string key)
    {
        var member = Member(node, key);
        if (member is null)
        {
            return null;
        }
        return member is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : string.Empty;
    }

    /// <summary>An embedded-JSON member parsed as an object, or null.</summary>
    public static JsonObject? Embedded(JsonNode? node, string key) => ParseObject(EmbeddedText(node, key));

    /// <summary>The JSON text of a member as it stands in the reply (numbers as digits, texts with their quotes), "" when absent.</summary>
    public static string RawText(JsonNode? node, string key) => Member(node, key)?.ToJsonString() ?? string.Empty;

    /// <summary>Compact JSON written by <paramref name="write"/>.</summary>
    public static string Write(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            write(writer);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static JsonNode? Member(JsonNode? node, string key) => node is JsonObject obj && obj.TryGetPropertyValue(key, out var member) ? member : null;
}
