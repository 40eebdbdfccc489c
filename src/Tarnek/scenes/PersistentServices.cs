using Tarnek.Ads;
using Tarnek.Engine.Core;
using Tarnek.Network;
using Tarnek.Promotions;
using Tarnek.Shared;

namespace Tarnek.Scenes;

/// <summary>
/// Gives every scene the services that live for the whole run: the account service (when the
/// options name game services), the promotion feed and, unless
/// ads are off, the ad manager. Only the first scene's copies stay; later copies remove themselves.
/// </summary>
public static class PersistentServices
{
    public const string FeedObjectName = "OrvelAds";
    public const string AdsObjectName = "AdManager";

    /// <summary>The scenes with the banner band: the two tables.</summary>
    public static readonly string[] BannerScenes = [Strings.SCENE_GAME, Strings.SCENE_ONLINE_PVP];

    public static void Build(World world, GameOptions options)
    {
        var settings = options.Build;
        PlayerWebServicesBuilder.Build(world, options);
        PopupTemplates.Register();
        world.CreateObject(FeedObjectName).AddComponent(new OrvelAds
        {
            URLBASE = settings.URLBASE,
            APIKEY = settings.PromotionApiKey,
            thisGameID = settings.GameId,
            testMode = options.PromotionsTestMode,
        });
        if (options.NoAds)
        {
            return;
        }
        world.CreateObject(AdsObjectName).AddComponent(new AdManager
        {
            Provider = new HouseAdProvider(world),
            bannerUnitId = settings.BannerUnitId,
            interstitialUnitId = settings.InterstitialUnitId,
            bannerSceneNames = BannerScenes,
        });
    }
}
