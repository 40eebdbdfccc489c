/*
 * Turns the feed's JSON text into promotion and notice lists and turns notices back into text.
 * Both readers hand their field mapping to one shared parser, which checks the outer shape and
 * builds the array, so they fail alike: null for an unreadable text, an empty collection for an
 * empty list. OrvelAds relies on that difference, keeping its cached lists when a download gives
 * null and starting empty when a stored text does.
 */
using System.Text;
using System.Text.Json;

namespace Tarnek.Promotions;

/// <summary>
/// Reads and writes the feed's lists. Reading takes the fields it knows by name, ignores other
/// keys and leaves missing or wrongly typed fields at their defaults; a text that is not an
/// object holding an array under the list's key is unreadable (null).
/// </summary>
public static class FeedJson
{
    /// <summary>
    /// Nesting deeper than 16 levels makes the parser throw, which ReadItems turns into null. The
    /// feed needs three: object, array, item.
    /// </summary>
    private static readonly JsonDocumentOptions _readOptions = new() { MaxDepth = 16 };

    public static ProjInfoPacketCollection? ReadPips(string? text) =>
        ReadItems(text, "projInfoPackets", item => new ProjInfoPacket
        {
            id = Text(item, "id"),
            name = Text(item, "name"),
            description = Text(item, "description"),
            image_link = Text(item, "image_link"),
            android_link = Text(item, "android_link"),
            ios_link = Text(item, "ios_link"),
        }) is { } items ? new ProjInfoPacketCollection { projInfoPackets = items } : null;

    /// <summary>
    /// Only a JSON true makes a notice active; a missing flag, the string "true" or the number 1
    /// all read as false.
    /// </summary>
    public static NoticeCollection? ReadNotices(string? text) =>
        ReadItems(text, "notices", item => new Notice
        {
            id = Text(item, "id"),
            title = Text(item, "title"),
            main_text = Text(item, "main_text"),
            image_link = Text(item, "image_link"),
            url_link = Text(item, "url_link"),
            expiry_date = Text(item, "expiry_date"),
            is_active = item.TryGetProperty("is_active", out var flag) && flag.ValueKind == JsonValueKind.True,
        }) is { } items ? new NoticeCollection { notices = items } : null;

    /// <summary>Compact JSON with every notice's seven fields in declaration order.</summary>
    public static string Write(NoticeCollection collection)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read below,
        // or the text would be cut short.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("notices");
            foreach (var n in collection.notices)
            {
                writer.WriteStartObject();
                writer.WriteString("id", n.id);
                writer.WriteString("title", n.title);
                writer.WriteString("main_text", n.main_text);
                writer.WriteString("image_link", n.image_link);
                writer.WriteString("url_link", n.url_link);
                writer.WriteString("expiry_date", n.expiry_date);
                writer.WriteBoolean("is_active", n.is_active);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static T[]? ReadItems<T>(string? text, string key, Func<JsonElement, T> read)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text, _readOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(key, out var array) || array.ValueKind != JsonValueKind.Array)
            {
                return null;
            }
            var items = new List<T>();
            foreach (var item in array.EnumerateArray())
            {
                // One element that is not an object, such as the null in [{...}, null], rejects
                // the whole list instead of being skipped.
                if (item.ValueKind != JsonValueKind.Object)
                {
                    return null;
                }
                // The mapping copies its values out as strings and a bool, so the items stay valid
                // after the document is disposed.
                items.Add(read(item));
            }
            return [.. items];
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// A number or null under the key gives an empty string, so item fields are never null after
    /// reading.
    /// </summary>
    private static string Text(JsonElement item, string key) =>
        item.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;
}
