using Tarnek.Engine.Core;
using Tarnek.Promotions;

namespace Tarnek.Ads;

/// <summary>
/// The desktop's stand-in for an advertising network: its ads are the maker's own promotions
/// from the feed's cache, taken in turn. With no promotion that has its picture and a link for
/// this device there is no ad: banners stay empty and interstitials fail to load.
/// </summary>
public sealed class HouseAdProvider(World world) : IAdProvider
{
    private int _next;

    /// <summary>The world the ads are shown in, and whose feed they come from.</summary>
    internal World World => world;

    public void Initialize()
    {
    }

    public IBannerAd CreateBanner(string unitId, BannerPosition position) => new HouseBanner(this, position);

    /// <summary>
    /// Answers on a later pass of the main thread, as an advertising network's load does: an ad
    /// shown and asked for again in one frame is not replaced at once by the next one, which a
    /// second request to show in that frame would then stack over the first.
    /// </summary>
    public void LoadInterstitial(string unitId, Action<IInterstitialAd?, string?> completed) => MainThreadQueue.Post(() =>
    {
        if (NextPromotion() is not { } promotion)
        {
            completed(null, "no promotion is cached to show");
            return;
        }
        completed(new HouseInterstitial(world, promotion), null);
    });

    /// <summary>The next showable promotion, going round the feed's list; null when there is none.</summary>
    internal HousePromotion? NextPromotion()
    {
        if (world.Services.Find<OrvelAds>() is not { } feed)
        {
            return null;
        }
        var list = feed.pips.projInfoPackets;
        for (var tried = 0; tried < list.Length; tried++)
        {
            var pip = list[(_next + tried) % list.Length];
            if (feed.StoreLink(pip).Length > 0 && feed.ExistingPicture(PictureFiles.PipsFolder, pip.id) is { } picture)
            {
                _next = (_next + tried + 1) % list.Length;
                return new HousePromotion(feed, pip, picture);
            }
        }
        return null;
    }
}
