/*
 * Stands in for an ad SDK in the AdManager tests by keeping counters instead of drawing. The
 * banners and interstitials it hands out report back to the provider that made them. A load calls
 * its callback before it returns, so tests need not wait for it.
 */
using Tarnek.Ads;

namespace Tarnek.Tests.Ads;

/// <summary>An advertising SDK that records what is placed, loaded and shown.</summary>
internal sealed class RecordingAdProvider : IAdProvider
{
    /// <summary>
    /// Read at each load, so a change affects the next request and not an ad already handed out.
    /// </summary>
    public bool HasAd { get; set; } = true;

    public int Initialized { get; private set; }

    public int LiveBanners { get; private set; }

    public int BannersMade { get; private set; }

    public int InterstitialsLoaded { get; private set; }

    public int Shown { get; set; }

    public void Initialize() => Initialized++;

    public IBannerAd CreateBanner(string unitId, BannerPosition position)
    {
        BannersMade++;
        return new Banner(this);
    }

    public void LoadInterstitial(string unitId, Action<IInterstitialAd?, string?> completed)
    {
        // Counts requests, so a load that ends in "no fill" is included.
        InterstitialsLoaded++;
        completed(HasAd ? new Interstitial(this) : null, HasAd ? null : "no fill");
    }

    private sealed class Banner(RecordingAdProvider owner) : IBannerAd
    {
        /// <summary>
        /// Keeps LiveBanners from falling below the true number when Destroy comes before Load or
        /// is called twice.
        /// </summary>
        private bool _live;

        public void Load()
        {
            _live = true;
            owner.LiveBanners++;
        }

        public void Destroy()
        {
            if (_live)
            {
                _live = false;
                owner.LiveBanners--;
            }
        }
    }

    private sealed class Interstitial(RecordingAdProvider owner) : IInterstitialAd
    {
        public void Show() => owner.Shown++;

        public void Destroy()
        {
        }
    }
}
