using Tarnek.Engine.Net;

namespace Tarnek.Network;

/// <summary>
/// Keeps the host's upload within the server's limits: the game log field at most
/// <see cref="MaxLogLength"/> characters and the whole form at most <see cref="MaxBodyBytes"/>
/// bytes as sent. The oldest log lines go first; the rest of the state is never cut.
/// </summary>
public static class UploadLogFitter
{
    public const int MaxLogLength = 12_288;
    public const int MaxBodyBytes = 16_384;

    /// <summary>The fields with the "log" field shortened from its start, line by line, until the form fits.</summary>
    public static List<KeyValuePair<string, string>> Fit(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var fitted = fields.ToList();
        var index = fitted.FindIndex(field => field.Key == "log");
        if (index < 0)
        {
            return fitted;
        }
        var log = fitted[index].Value;
        if (log.Length > MaxLogLength)
        {
            log = DropOldestLines(log, log.Length - MaxLogLength);
        }
        fitted[index] = new("log", log);
        var excess = Http.FormBodyLength(fitted) - MaxBodyBytes;
        while (excess > 0 && log.Length > 0)
        {
            // Every character takes at least one byte, so dropping this many is never too few
            // to shrink the excess; the loop checks the real size again.
            log = DropOldestLines(log, (int)Math.Min(excess, log.Length));
            fitted[index] = new("log", log);
            excess = Http.FormBodyLength(fitted) - MaxBodyBytes;
        }
        return fitted;
    }

    /// <summary>The log without its first lines, cut at a line start, at least <paramref name="characters"/> shorter.</summary>
    private static string DropOldestLines(string log, int characters)
    {
        var cut = log.IndexOf('\n', Math.Max(0, characters - 1));
        return cut < 0 ? string.Empty : log[(cut + 1)..];
    }
}
