using System.Globalization;

namespace Tarnek.Engine.Core;

/// <summary>The one layout of a log line shared by the console and file sinks.</summary>
internal static class LogFormat
{
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    public static string Line(LogLevel level, string line, DateTime time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time:yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {line}");
}
