using System.Globalization;
using System.Text.Json;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Storage;

/// <summary>
/// A settings store kept in one JSON file. Values keep their kind (integer, float, text) in
/// the file, so reading an integer key as a float still gives the default after a restart.
/// <see cref="Save"/> replaces the file in one step (temporary file, flush, rename), so a crash
/// leaves the previous or the new store, never half of one. A file that cannot be read, is not
/// a store, or was written in a newer shape is logged, kept aside, and the store starts from
/// defaults; nothing is thrown.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    /// <summary>The shape of the file this version writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>Suffix of the copy kept of a file that could not be read.</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>Suffix of the copy kept of a file written in a newer, unknown shape.</summary>
    public const string NewerSuffix = ".newer";

    private const string FormatKey = "format";
    private const string IntsKey = "ints";
    private const string FloatsKey = "floats";
    private const string StringsKey = "strings";

    private static readonly byte[] SampleStore = """{"format":1,"ints":{"i":1},"floats":{"f":0.5},"strings":{"s":"t"}}"""u8.ToArray();

    /// <summary>Opens the store in <paramref name="path"/>, loading what it holds (nothing when the file does not exist).</summary>
    public FileSettingsStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>Writes every value to the file. A failure is logged; the values stay in memory.</summary>
    public override void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.WriteAllBytes(FilePath, Serialize());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: could not save {FilePath}: {ex.Message}");
        }
    }

    private void Load()
    {
        var temp = AtomicFile.TempPathFor(FilePath);
        if (File.Exists(temp))
        {
            // A save was interrupted before its rename: the real file is still the last good one.
            Log.Warning($"Settings: removing {temp} left by an interrupted save.");
            TryDelete(temp);
        }
        if (!File.Exists(FilePath))
        {
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: could not read {FilePath} ({ex.Message}); starting with default settings.");
            return;
        }
        try
        {
            var format = Parse(bytes, Values);
            if (format > FormatVersion)
            {
                SetAside(NewerSuffix, $"was written in format {format}, newer than this version's {FormatVersion}");
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            Values.Clear();
            SetAside(CorruptSuffix, $"is damaged ({ex.Message})");
        }
    }

    private void SetAside(string suffix, string reason)
    {
        var aside = FilePath + suffix;
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            Log.Error($"Settings: {FilePath} {reason}; starting with default settings. The old file is kept as {aside}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: {FilePath} {reason}; starting with default settings (could not keep it aside: {ex.Message}).");
        }
    }

    /// <summary>
    /// Runs the reader once over a small store held in memory, so that the first real read finds its
    /// code loaded and compiled (a worker can do this while the program starts). Touches no file.
    /// </summary>
    public static void PrepareReader() => Parse(SampleStore, new Dictionary<string, object>());

    /// <summary>Reads the values into <paramref name="values"/> and returns the file's format number; a newer format is not read.</summary>
    private static int Parse(byte[] bytes, IDictionary<string, object> values)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("not a JSON object");
        }
        if (!root.TryGetProperty(FormatKey, out var format) || !format.TryGetInt32(out var version) || version < 1)
        {
            throw new FormatException("no format number");
        }
        if (version > FormatVersion)
        {
            return version;
        }
        foreach (var (key, value) in Section(root, IntsKey))
        {
            values[key] = value.TryGetInt32(out var i) ? i : throw new FormatException($"\"{key}\" is not an integer");
        }
        foreach (var (key, value) in Section(root, FloatsKey))
        {
            values[key] = ReadFloat(key, value);
        }
        foreach (var (key, value) in Section(root, StringsKey))
        {
            values[key] = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new FormatException($"\"{key}\" is not a text");
        }
        return version;
    }

    private static IEnumerable<(string Key, JsonElement Value)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            yield break;
        }
        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{name}\" is not an object");
        }
        foreach (var property in section.EnumerateObject())
        {
            yield return (property.Name, property.Value);
        }
    }

    private static float ReadFloat(string key, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f))
        {
            return f;
        }
        // JSON has no NaN or infinities; they are stored as their invariant text.
        if (value.ValueKind == JsonValueKind.String
            && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)
            && !float.IsFinite(f))
        {
            return f;
        }
        throw new FormatException($"\"{key}\" is not a float");
    }

    private byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            var entries = Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
            writer.WriteStartObject();
            writer.WriteNumber(FormatKey, FormatVersion);
            writer.WriteStartObject(IntsKey);
            foreach (var (key, value) in entries.Where(e => e.Value is int))
            {
                writer.WriteNumber(key, (int)value);
            }
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsKey);
            foreach (var (key, value) in entries.Where(e => e.Value is float))
            {
                var f = (float)value;
                if (float.IsFinite(f))
                {
                    writer.WriteNumber(key, f);
                }
                else
                {
                    writer.WriteString(key, f.ToString(CultureInfo.InvariantCulture));
                }
            }
            writer.WriteEndObject();
            writer.WriteStartObject(StringsKey);
            foreach (var (key, value) in entries.Where(e => e.Value is string))
            {
                writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: could not remove {path}: {ex.Message}");
        }
    }
}
