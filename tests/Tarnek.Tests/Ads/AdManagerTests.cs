/*
 * Tests when AdManager places banners and when it loads and shows interstitials, using a headless
 * host and a provider that only counts. Start adds the manager, loads the main menu and checks
 * that the provider was initialized once. A test then changes scenes or asks for an interstitial
 * and reads the counters. xUnit builds a new instance of the class for each test, so host, store
 * and counters are not shared.
 */
using Tarnek.Ads;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Shared;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Ads;

public sealed class AdManagerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly CountingSettingsStore _store;
    private readonly RecordingAdProvider _provider = new();

    public AdManagerTests()
    {
        _host = GameHostFixture.Create(out _store);
        // The scenes are empty, since only the change of scene matters to the banner.
        _host.World.RegisterScene(Strings.SCENE_GAME, _ => { });
        _host.World.RegisterScene(Strings.SCENE_MAIN_MENU, _ => { });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_banner_follows_the_listed_scenes()
    {
        var ads = Start();
        Assert.Equal(0, _provider.LiveBanners);

        _host.LoadScene(Strings.SCENE_GAME);
        Assert.Equal(1, _provider.LiveBanners);
        _host.LoadScene(Strings.SCENE_GAME);
        // Loading the same scene again replaces the banner: two have been made, but only one is
        // live.
        Assert.Equal((1, 2), (_provider.LiveBanners, _provider.BannersMade));
        _host.LoadScene(Strings.SCENE_MAIN_MENU);
        Assert.Equal(0, _provider.LiveBanners);
        Assert.Null(ads.bannerView);
    }

    /// <summary>
    /// With limit 3 the stored count goes 1, 2, then the third call shows the ad and resets it to
    /// 0, and the last two calls leave 2. Limits 1 and 0 both show on each call and keep the count
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1, 2 }, 1)]
    [InlineData(1, new[] { 0, 0, 0, 0, 0 }, 5)]
    [InlineData(0, new[] { 0, 0, 0, 0, 0 }, 5)]
    public void Interstitials_after_a_count_show_at_every_limit_th_call(int limit, int[] storedCounts, int shown)
    {
        var ads = Start();
        var counts = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            ads.ShowInterstitialAfterCount(limit);
            counts.Add(_store.GetInt(AdManager.INTERSTITIAL_COUNTER));
        }
        Assert.Equal(storedCounts, counts);
        Assert.Equal(shown, _provider.Shown);
        // One interstitial is loaded at the start and another after each one shown, so limit 3
        // gives 2 loads and limit 1 gives 6.
        Assert.Equal(1 + shown, _provider.InterstitialsLoaded);
    }

    [Fact]
    public void A_failed_load_is_logged_and_showing_then_does_nothing()
    {
        _provider.HasAd = false;
        using var log = Log.Capture();
        var ads = Start(printDebugMessages: false);
        _host.LoadScene(Strings.SCENE_GAME);

        ads.ShowInterstitial();
        ((IInterstitialAds)ads).ShowInterstitial();

        Assert.Equal(0, _provider.Shown);
        // Neither the scene change nor the two calls to show tries the load again.
        Assert.Equal(1, _provider.InterstitialsLoaded);
        Assert.Equal(["Loading the interstitial ad", "interstitial ad failed to load an ad with error:no fill"],
            log.Lines.Where(l => !l.StartsWith("Http", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_manager_removes_only_itself()
    {
        var first = Start();
        _host.LoadScene(Strings.SCENE_GAME);
        // Its own provider keeps the second manager's ads out of the counters of the first.
        var second = _host.World.CreateObject("AdManager").AddComponent(new AdManager { Provider = new RecordingAdProvider(), bannerSceneNames = [Strings.SCENE_GAME] });
        _host.Step(2);

        Assert.Equal(ComponentState.Destroyed, second.State);
        // The duplicate component goes, while the scene object that carried it stays.
        Assert.False(second.SceneObject.IsDestroyed);
        Assert.Same(first, AdManager.Instance);
        Assert.Equal(1, _provider.LiveBanners);
        Assert.NotNull(first.interstitialAd);
        Assert.Same(first, _host.World.FindFirst<IInterstitialAds>(includeInactive: false));
    }

    private AdManager Start(bool printDebugMessages = true)
    {
        var ads = _host.World.CreateObject("AdManager").AddComponent(new AdManager
        {
            Provider = _provider,
            printDebugMessages = printDebugMessages,
            bannerSceneNames = [Strings.SCENE_GAME, Strings.SCENE_ONLINE_PVP],
        });
        // The main menu is not among the banner scenes, so each test starts with no live banner.
        _host.LoadScene(Strings.SCENE_MAIN_MENU);
        Assert.Equal(1, _provider.Initialized);
        return ads;
    }
}
