namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Tells on Linux whether a sound device can exist before the audio library looks: on
/// machines with none (CI, containers) the probing itself fills the console with errors.
/// </summary>
internal static class SoundDeviceProbe
{
    /// <summary>False only when Linux has no sound card and no sound server; other systems always try.</summary>
    public static bool Worth()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        return HasSoundCard(ReadOrEmpty("/proc/asound/cards"));
    }

    /// <summary>The kernel lists one card per numbered line, or "--- no soundcards ---".</summary>
    public static bool HasSoundCard(string procAsoundCards) =>
        procAsoundCards.Split('\n').Any(line => line.TrimStart().Length > 0 && char.IsAsciiDigit(line.TrimStart()[0]));

    private static string ReadOrEmpty(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (IOException)
        {
            return "";
        }
        catch (UnauthorizedAccessException)
        {
            return "";
        }
    }
}
