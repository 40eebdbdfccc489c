namespace Tarnek.Ads;

/// <summary>A banner placed by an <see cref="IAdProvider"/>.</summary>
public interface IBannerAd
{
    void Load();

    void Destroy();
}
