using Tarnek.Shared;

namespace Tarnek;

/// <summary>How the game was asked to run: the build's settings and the switches of the command line.</summary>
public sealed record GameOptions
{
    /// <summary>The build's settings; those of the process unless given.</summary>
    public BuildSettings Settings { get; init; } = BuildSettings.Current;

    /// <summary>Neither banner nor interstitial is shown.</summary>
    public bool NoAds { get; init; }

    /// <summary>The feed fetches both lists and shows its pop-ups at every start, logging each step.</summary>
    public bool PromotionsTestMode { get; init; }
}
