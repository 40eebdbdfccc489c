namespace Tarnek.Engine.Storage;

/// <summary>
/// The window's choices kept in the settings store. They are read when the window opens, so
/// a change (from the command line or an options screen) shows from the next window on.
/// </summary>
public static class WindowSettings
{
    /// <summary>1 when shape edges are drawn with four-sample anti-aliasing, 0 (the default) when not.</summary>
    public const string AntialiasingKey = "WINDOW_MSAA";

    /// <summary>
    /// Whether the window uses four-sample anti-aliasing. Off unless chosen: under software
    /// rendering it costs about three times the drawing time and tens of megabytes.
    /// </summary>
    public static bool Antialiasing(ISettingsStore store) => store.GetInt(AntialiasingKey, 0) == 1;

    public static void SetAntialiasing(ISettingsStore store, bool on) => store.SetInt(AntialiasingKey, on ? 1 : 0);
}
