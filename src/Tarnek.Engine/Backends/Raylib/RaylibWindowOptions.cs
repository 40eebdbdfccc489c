namespace Tarnek.Engine.Backends.Raylib;

/// <summary>How the game window opens. Sizes are in window pixels.</summary>
public sealed record RaylibWindowOptions
{
    /// <summary>The window's title bar text.</summary>
    public string Title { get; init; } = "Tarnek";

    /// <summary>Initial width before the system's display scale is applied.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Initial height before the system's display scale is applied.</summary>
    public int Height { get; init; } = 720;

    /// <summary>The smallest width the player can resize the window to.</summary>
    public int MinimumWidth { get; init; } = 640;

    /// <summary>The smallest height the player can resize the window to.</summary>
    public int MinimumHeight { get; init; } = 360;

    /// <summary>Frame rate cap, kept even when vertical sync is unavailable (as under a virtual display).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Waits for the display's refresh before presenting, so moving cards never tear.</summary>
    public bool VerticalSync { get; init; } = true;

    /// <summary>Four-sample anti-aliasing for shape edges; off by default, as it is costly under software rendering.</summary>
    public bool Antialiasing { get; init; }

    /// <summary>Opens the sound device; when false (or when none is found) sounds play silently.</summary>
    public bool Sound { get; init; } = true;
}
