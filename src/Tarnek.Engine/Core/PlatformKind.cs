namespace Tarnek.Engine.Core;

/// <summary>The operating system the game runs on.</summary>
public enum PlatformKind
{
    Other,
    Linux,
    Windows,
    OSX,
}
