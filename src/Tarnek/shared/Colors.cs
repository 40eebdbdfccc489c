using Tarnek.Engine.Rendering;

namespace Tarnek.Shared;

/// <summary>The colours of the main menu's two leaderboard tabs: the selected one bright yellow, the other white.</summary>
public static class Colors
{
    public static readonly Color COLOR_WHITE = Color.FromBytes(255, 255, 255, 255);
    public static readonly Color COLOR_YELLOW_BRIGHT = Color.FromBytes(241, 255, 0, 255);
}
