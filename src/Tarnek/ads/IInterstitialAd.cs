namespace Tarnek.Ads;

/// <summary>A loaded full-screen ad. Releasing it after <see cref="Show"/> does not take the shown ad down.</summary>
public interface IInterstitialAd
{
    void Show();

    void Destroy();
}
