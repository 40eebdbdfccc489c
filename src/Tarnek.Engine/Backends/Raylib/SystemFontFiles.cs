namespace Tarnek.Engine.Backends.Raylib;

/// <summary>A TrueType family found on this machine: its regular face and, when present, its bold one.</summary>
internal sealed record SystemFontFiles(string Regular, string? Bold);
