namespace Tarnek.Ads;

/// <summary>The advertising service as the table drivers use it at the end of a game.</summary>
public interface IInterstitialAds
{
    /// <summary>Shows a full-screen advertisement when one is due and ready; otherwise does nothing.</summary>
    void ShowInterstitial();
}
