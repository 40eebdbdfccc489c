namespace Tarnek.Ads;

/// <summary>
/// The advertising SDK as the ad manager uses it. The desktop build's provider shows the
/// maker's own promotions; a real network's SDK could take its place.
/// </summary>
public interface IAdProvider
{
    /// <summary>Starts the SDK; its outcome is not waited for.</summary>
    void Initialize();

    /// <summary>Makes a banner for <paramref name="unitId"/> across the screen at <paramref name="position"/>; <see cref="IBannerAd.Load"/> shows it.</summary>
    IBannerAd CreateBanner(string unitId, BannerPosition position);

    /// <summary>
    /// Loads an interstitial; <paramref name="completed"/> gets the ad, or null and the reason.
    /// It may be called on another thread.
    /// </summary>
    void LoadInterstitial(string unitId, Action<IInterstitialAd?, string?> completed);
}
