using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;

namespace Tarnek.Ads;

/// <summary>
/// The game's advertising for the whole run: a banner in the scenes listed for it and an
/// interstitial when a game ends. The first manager made keeps itself across scene changes;
/// a later copy removes its own component.
/// </summary>
public sealed class AdManager : Component, IInterstitialAds
{
    public const string INTERSTITIAL_COUNTER = "AdManager_InterstitialCounter";

    private const string LogPrefix = "AdManager: ";

    public string bannerUnitId = string.Empty;
    public string interstitialUnitId = string.Empty;
    public bool printDebugMessages = true;
    public BannerPosition bannerPosition = BannerPosition.Bottom;

    /// <summary>The scenes that show the banner; the name must match exactly.</summary>
    public string[] bannerSceneNames = [];

    private volatile IInterstitialAd? _interstitialAd;
    /// <summary>The world whose service this manager is; null for a copy that removed itself.</summary>
    private World? _world;

    /// <summary>The advertising SDK behind the manager.</summary>
    public required IAdProvider Provider { get; init; }

    /// <summary>The running host's ad manager; null before its first scene made one, or with ads off.</summary>
    public static AdManager? Instance => World.Current?.Services.Find<AdManager>();

    /// <summary>The loaded interstitial waiting to be shown, if any.</summary>
    public IInterstitialAd? interstitialAd => _interstitialAd;

    /// <summary>The banner placed now, if any.</summary>
    public IBannerAd? bannerView { get; private set; }

    public void LoadBannerBySceneName(string name)
    {
        if (Array.IndexOf(bannerSceneNames, name) >= 0)
        {
            RequestBanner();
        }
        else
        {
            CloseBanner();
        }
    }

    public void OnSceneChanged(string scene) => LoadBannerBySceneName(scene);

    public void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = Provider.CreateBanner(bannerUnitId, bannerPosition);
        bannerView.Load();
        DebugLog("Loading Banner Ad");
    }

    public void CloseBanner()
    {
        DebugLog("Closing Banner Ad");
        bannerView?.Destroy();
        bannerView = null;
    }

    public void RequestInterstitial()
    {
        Interlocked.Exchange(ref _interstitialAd, null)?.Destroy();
        Log.Info("Loading the interstitial ad");
        Provider.LoadInterstitial(interstitialUnitId, (ad, error) =>
        {
            if (ad is null)
            {
                Log.Error("interstitial ad failed to load an ad with error:" + (error ?? "no ad"));
                return;
            }
            // Handed over whole: the main thread sees either no ad or this one.
            Interlocked.Exchange(ref _interstitialAd, ad);
        });
    }

    public void ShowInterstitial()
    {
        if (_interstitialAd is not { } ad)
        {
            return;
        }
        ad.Show();
        RequestInterstitial();
    }

    /// <summary>Counts the calls in the settings store and shows an interstitial at every <paramref name="limit"/>-th.</summary>
    public void ShowInterstitialAfterCount(int limit)
    {
        var store = Settings.Current;
        var count = store.GetInt(INTERSTITIAL_COUNTER, 0) + 1;
        if (count >= limit)
        {
            ShowInterstitial();
            count = 0;
        }
        store.SetInt(INTERSTITIAL_COUNTER, count);
        store.Save();
    }

    public void DebugLog(string msg)
    {
        if (printDebugMessages)
        {
            Log.Info(LogPrefix + msg);
        }
    }

    protected override void Start()
    {
        if (SceneObject.World is not { } world || !world.Services.TryClaim(this))
        {
            SceneObject.Destroy(this);
            return;
        }
        _world = world;
        DebugLog("Started");
        SceneObject.KeepAcrossSceneChanges();
        Provider.Initialize();
        RequestInterstitial();
        world.SceneLoaded += OnSceneChanged;
        LoadBannerBySceneName(world.SceneName);
    }

    protected override void OnDestroy()
    {
        if (_world is null)
        {
            return;
        }
        DebugLog("Removed");
        _world.SceneLoaded -= OnSceneChanged;
        Interlocked.Exchange(ref _interstitialAd, null)?.Destroy();
        CloseBanner();
        _world.Services.Release(this);
    }
}
