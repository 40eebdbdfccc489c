using Tarnek.Engine.Core;
using Tarnek.Network;
using Tarnek.Shared;

namespace Tarnek;

/// <summary>
/// How the game was asked to run: the build's settings, the game services that sign the player
/// in, and the switches of the command line. <see cref="TarnekGame.Install"/> registers them with
/// the host's world, where <see cref="Of"/> finds them.
/// </summary>
public sealed record GameOptions
{
    /// <summary>The defaults: no account service (no sign-in, no upload), ads and the feed as usual.</summary>
    public static GameOptions Offline { get; } = new();

    /// <summary>The build's settings; those of the process unless given.</summary>
    public BuildSettings Build { get; init; } = BuildSettings.Current;

    /// <summary>Neither banner nor interstitial is shown.</summary>
    public bool NoAds { get; init; }

    /// <summary>The feed fetches both lists and shows its pop-ups at every start, logging each step.</summary>
    public bool PromotionsTestMode { get; init; }

    /// <summary>The menu screen shown first instead of the main screen (for screenshots); null for the main screen.</summary>
    public string? MenuScreen { get; init; }

    /// <summary>Makes the platform's game services for the account service; null runs the game without one.</summary>
    public Func<IGameServicesSignIn>? SignIn { get; init; }

    /// <summary>The human's seat plays by itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The single-player table keeps its game at every trick and offers it at the next start; runs for automation keep none.</summary>
    public bool SavesGame { get; init; } = true;

    /// <summary>The options the game was installed with in <paramref name="world"/> (the running one when null); the defaults when none.</summary>
    public static GameOptions Of(World? world = null) => (world ?? World.Current)?.Services.Find<GameOptions>() ?? Offline;
}
