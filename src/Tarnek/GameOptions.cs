using Tarnek.Engine.Core;
using Tarnek.Shared;

namespace Tarnek;

/// <summary>How the game was asked to run: the build's settings and the switches of the command line.</summary>
public sealed record GameOptions
{
    /// <summary>The build's settings; those of the process unless given.</summary>
    public BuildSettings Build { get; init; } = BuildSettings.Current;

    /// <summary>Neither banner nor interstitial is shown.</summary>
    public bool NoAds { get; init; }

    /// <summary>The feed fetches both lists and shows its pop-ups at every start, logging each step.</summary>
    public bool PromotionsTestMode { get; init; }

    /// <summary>The menu screen shown first instead of the main screen (for screenshots); null for the main screen.</summary>
    public string? MenuScreen { get; init; }

    /// <summary>The options the game was installed with in <paramref name="world"/>; the defaults when none.</summary>
    public static GameOptions Of(World? world) => world?.Services.Find<GameOptions>() ?? new GameOptions();
}
