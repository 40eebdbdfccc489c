using System.Globalization;
using Tarnek.Engine.Core;

namespace Tarnek.Shared;

/// <summary>
/// The values this build shares with the game web service, the promotion service, the ad
/// stand-in and the menu's links. The defaults equal the server's own defaults, so a game and a
/// server started with no options work together. Each value can be replaced by an environment
/// variable, so a deployment changes them without a rebuild. The secrets are never logged:
/// <see cref="ToString"/> names the server only.
/// </summary>
public sealed record BuildSettings
{
    public const string DefaultServer = "http://127.0.0.1:5080";

    public const string ServerVariable = "TARNEK_SERVER";
    public const string StateKeyVariable = "TARNEK_STATE_KEY";
    public const string CreationTokenVariable = "TARNEK_CREATION_TOKEN";
    public const string EncryptorKeyVariable = "TARNEK_ENCRYPTOR_KEY";
    public const string PromotionApiKeyVariable = "TARNEK_PROMOTION_API_KEY";
    public const string GameIdVariable = "TARNEK_GAME_ID";
    public const string BannerUnitIdVariable = "TARNEK_BANNER_UNIT_ID";
    public const string InterstitialUnitIdVariable = "TARNEK_INTERSTITIAL_UNIT_ID";
    public const string LeaderboardIdVariable = "TARNEK_LEADERBOARD_ID";
    public const string HowToPlayUrlVariable = "TARNEK_HOW_TO_PLAY_URL";
    public const string ForumUrlVariable = "TARNEK_FORUM_URL";
    public const string HomePageUrlVariable = "TARNEK_HOME_PAGE_URL";

    private const string LogPrefix = "BuildSettings: ";

    private readonly string _serverUrl = DefaultServer;

    /// <summary>The settings of this process: the defaults with the environment's overrides, until the launcher sets them.</summary>
    public static BuildSettings Current { get; set; } = FromEnvironment(null, Environment.GetEnvironmentVariable);

    /// <summary>Scheme, host and port of the server (no trailing "/"); both services live under it.</summary>
    public string ServerUrl
    {
        get => _serverUrl;
        init => _serverUrl = NormalizeServerUrl(value) ?? throw new ArgumentException($"Not an http or https server address: \"{value}\"", nameof(value));
    }

    /// <summary>Base address of the game web service, ending in "/".</summary>
    public string URL_BASE => ServerUrl + "/api/";

    /// <summary>Base address of the promotion service, without a trailing "/".</summary>
    public string URLBASE => ServerUrl + "/promo";

    /// <summary>The 9-character key in the path of every state request.</summary>
    public string StateKey { get; init; } = "TRNKSTATE";

    /// <summary>The 15-character token that creating a player record carries.</summary>
    public string CreationToken { get; init; } = "TarnekCreate-01";

    /// <summary>The 32-character ASCII text whose SHA-256 digest keys the player tokens.</summary>
    public string EncryptorKey { get; init; } = "Tarnek-Encryptor-Key-2024-Shared";

    /// <summary>The 9-character key inside the promotion service's counter paths.</summary>
    public string PromotionApiKey { get; init; } = "TRNKPROMO";

    /// <summary>This game's id at the promotion service.</summary>
    public int GameId { get; init; } = 1;

    /// <summary>The ad unit of the banner.</summary>
    public string BannerUnitId { get; init; } = "tarnek-house-banner";

    /// <summary>The ad unit of the interstitial.</summary>
    public string InterstitialUnitId { get; init; } = "tarnek-house-interstitial";

    /// <summary>The game-services leaderboard id.</summary>
    public string LeaderboardId { get; init; } = "tarnek-top-ten";

    /// <summary>A how-to-play link that replaces the server's own page; null for the server's.</summary>
    public string? HowToPlayUrlOverride { get; init; }

    /// <summary>A forum link that replaces the server's home page; null for the server's.</summary>
    public string? ForumUrlOverride { get; init; }

    /// <summary>A home-page link that replaces the server's home page; null for the server's.</summary>
    public string? HomePageUrlOverride { get; init; }

    /// <summary>The how-to-play page.</summary>
    public string HowToPlayUrl => HowToPlayUrlOverride ?? ServerUrl + "/howtoplay";

    /// <summary>The player forum.</summary>
    public string ForumUrl => ForumUrlOverride ?? ServerUrl + "/";

    /// <summary>The maker's home page.</summary>
    public string HomePageUrl => HomePageUrlOverride ?? ServerUrl + "/";

    /// <summary>
    /// The defaults, overridden by the environment's variables and then by a server address
    /// from the command line. A variable with an unusable value is logged by name (never by
    /// value) and left out.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="serverArgument"/> is not an http or https address.</exception>
    public static BuildSettings FromEnvironment(string? serverArgument, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var defaults = new BuildSettings();
        string Text(string variable, string fallback) => Read(environment, variable) ?? fallback;
        var settings = new BuildSettings
        {
            StateKey = Text(StateKeyVariable, defaults.StateKey),
            CreationToken = Text(CreationTokenVariable, defaults.CreationToken),
            EncryptorKey = AsciiOnly(EncryptorKeyVariable, Read(environment, EncryptorKeyVariable)) ?? defaults.EncryptorKey,
            PromotionApiKey = Text(PromotionApiKeyVariable, defaults.PromotionApiKey),
            GameId = Number(GameIdVariable, Read(environment, GameIdVariable)) ?? defaults.GameId,
            BannerUnitId = Text(BannerUnitIdVariable, defaults.BannerUnitId),
            InterstitialUnitId = Text(InterstitialUnitIdVariable, defaults.InterstitialUnitId),
            LeaderboardId = Text(LeaderboardIdVariable, defaults.LeaderboardId),
            HowToPlayUrlOverride = Link(HowToPlayUrlVariable, Read(environment, HowToPlayUrlVariable)),
            ForumUrlOverride = Link(ForumUrlVariable, Read(environment, ForumUrlVariable)),
            HomePageUrlOverride = Link(HomePageUrlVariable, Read(environment, HomePageUrlVariable)),
        };
        if (serverArgument is not null)
        {
            return settings with { ServerUrl = serverArgument };
        }
        var fromVariable = Read(environment, ServerVariable);
        if (fromVariable is not null && NormalizeServerUrl(fromVariable) is null)
        {
            Log.Warning(LogPrefix + ServerVariable + " is not an http or https address; the default server is used");
            return settings;
        }
        return fromVariable is null ? settings : settings with { ServerUrl = fromVariable };
    }

    /// <summary>The address without a trailing "/", or null when it is not an absolute http or https address without query or fragment.</summary>
    public static string? NormalizeServerUrl(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)
            || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            return null;
        }
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    /// <summary>Names the server only: the keys and tokens stay out of every log line.</summary>
    /// <summary>
    /// Keeps the shared secrets out of every log line of this process: the state and promotion
    /// keys travel in request paths, which a failed request's log line names.
    /// </summary>
    public void ConcealSecretsInLog()
    {
        foreach (var secret in new[] { StateKey, CreationToken, EncryptorKey, PromotionApiKey })
        {
            Log.Conceal(secret);
        }
    }

    public override string ToString() => "BuildSettings { ServerUrl = " + ServerUrl + " }";

    private static string? Read(Func<string, string?> environment, string variable) =>
        environment(variable) is { Length: > 0 } value ? value : null;

    private static string? AsciiOnly(string variable, string? value)
    {
        if (value is not null && !value.All(char.IsAscii))
        {
            Log.Warning(LogPrefix + variable + " must be ASCII text; the built-in value is used");
            return null;
        }
        return value;
    }

    private static int? Number(string variable, string? value)
    {
        if (value is null)
        {
            return null;
        }
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return number;
        }
        Log.Warning(LogPrefix + variable + " must be a decimal number; the built-in value is used");
        return null;
    }

    private static string? Link(string variable, string? value)
    {
        if (value is null)
        {
            return null;
        }
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return value;
        }
        Log.Warning(LogPrefix + variable + " must be an http or https address; the server's page is used");
        return null;
    }
}
