using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tarnek.Server.Http;

namespace Tarnek.Server.Wire;

/// <summary>
/// Writes the compact JSON the devices parse, members in the order the caller writes them, and
/// reads the JSON records they send back.
/// </summary>
public static class WireJson
{
    // Replies are JSON, never HTML, so quotes inside embedded JSON stay readable as \" rather than \u0022.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };

    // Kept by each thread for its next reply, up to this size; every poll of a changed game renders one.
    private const int MaxKeptBufferBytes = 64 * 1024;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? s_buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? s_writer;

    public static string Write(Action<Utf8JsonWriter> write) => Render(write, static written => Encoding.UTF8.GetString(written.WrittenSpan));

    /// <summary>The same JSON as <see cref="Write"/>, as UTF-8 bytes.</summary>
    public static byte[] WriteUtf8(Action<Utf8JsonWriter> write) => Render(write, static written => written.WrittenSpan.ToArray());

    private static T Render<T>(Action<Utf8JsonWriter> write, Func<ArrayBufferWriter<byte>, T> take)
    {
        // Taken from the thread while in use, so a write nested inside another (embedded JSON) gets a pair of its own.
        var buffer = s_buffer ?? new ArrayBufferWriter<byte>(256);
        var writer = s_writer ?? new Utf8JsonWriter(buffer, Options);
        s_buffer = null;
        s_writer = null;
        try
        {
            buffer.ResetWrittenCount();
            writer.Reset(buffer);
            write(writer);
            writer.Flush();
            return take(buffer);
        }
        finally
        {
            if (buffer.Capacity <= MaxKeptBufferBytes)
            {
                s_buffer = buffer;
                s_writer = writer;
            }
        }
    }

    /// <summary>A JSON value whose text is parsed once more by the receiver (embedded JSON).</summary>
    public static void WriteEmbedded(this Utf8JsonWriter writer, string name, Action<Utf8JsonWriter> inner) =>
        writer.WriteString(name, Write(inner));

    /// <summary>
    /// Reads a JSON object with <paramref name="read"/>; text that is not JSON, JSON that is not an
    /// object, or JSON holding a text that is not valid Unicode is refused as "Malformed <paramref name="what"/>".
    /// </summary>
    public static T ReadObject<T>(string json, string what, Func<JsonElement, T> read)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw RefusalException.BadRequest($"Malformed {what}");
            }
            if (!DecodesEveryText(root))
            {
                throw RefusalException.BadRequest($"Malformed {what}");
            }
            return read(root);
        }
        catch (JsonException)
        {
            throw RefusalException.BadRequest($"Malformed {what}");
        }
    }

    /// <summary>
    /// Parsing accepts escapes such as a lone "\ud800", which only fail when the text is decoded; decoding every
    /// name and text once finds them in any member, read or not.
    /// </summary>
    private static bool DecodesEveryText(JsonElement element)
    {
        try
        {
            DecodeEveryText(element);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void DecodeEveryText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    _ = member.Name;
                    DecodeEveryText(member.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    DecodeEveryText(item);
                }
                break;
            case JsonValueKind.String:
                _ = element.GetString();
                break;
        }
    }
}
