/*
 * Runs AdManager with the real HouseAdProvider and judges the result by what the headless host
 * draws. A promotion comes from two places that must agree: a JSON packet in the store and a
 * picture file named by the packet's id. A test fills both before it calls StartWithAds, then
 * loads the game scene for the banner and asks for the interstitial. Frames are drawn only by
 * stepping the host, so a Step comes before each look at LastFrame.
 */
using Tarnek.Ads;
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;
using Tarnek.Engine.Rendering;
using Tarnek.Promotions;
using Tarnek.Scenes;
using Tarnek.Shared;
using Tarnek.Tests.Promotions;
using Tarnek.Tests.Support;
using Keys = Tarnek.Promotions.OrvelAds.PPKeys;

namespace Tarnek.Tests.Ads;

public sealed class HouseAdsTests : FeedTestBase
{

    [Fact]
    public void A_cached_promotion_fills_the_banner_band_and_the_interstitial_until_it_is_closed()
    {
        Store.SetString(Keys.PIPSDATA, """{"projInfoPackets":[{"id":"dominoes","name":"Tarnek Dominoes","description":"Block and draw","android_link":"https://example.com/d","ios_link":"https://example.com/d"}]}""");
        // The name "dominoes" is the id in the packet above, which ties the picture to the
        // promotion.
        WritePicture(PictureFiles.PipsFolder, "dominoes");
        using var run = StartWithAds();

        run.Host.LoadScene(Strings.SCENE_GAME);
        run.Host.Step();
        var name = run.Host.LastFrame.FindText("Tarnek Dominoes");
        Assert.NotNull(name);
        // The name must lie wholly within the lowest 90 units of the screen, which on a screen
        // 1080 high means between 990 and 1080.
        Assert.True(name.Area.Bottom <= run.Host.Backend.ScreenHeight && name.Area.Y >= run.Host.Backend.ScreenHeight - 90f);

        AdManager.Instance!.ShowInterstitial();
        run.Host.Step();
        Assert.True(run.Host.LastFrame.ShowsText(HouseInterstitial.CloseText));
        run.Host.TapText(HouseInterstitial.CloseText);
        run.Host.Step(3);
        Assert.False(run.Host.LastFrame.ShowsText(HouseInterstitial.CloseText));

        run.Host.LoadScene(Strings.SCENE_MAIN_MENU);
        run.Host.Step();
        // The interstitial is already closed, so this shows that the banner too went away with the
        // game scene.
        Assert.False(run.Host.LastFrame.ShowsText("Tarnek Dominoes"));
    }

    [Fact]
    public void Two_requests_to_show_in_one_frame_show_one_interstitial_and_the_next_is_ready_later()
    {
        Store.SetString(Keys.PIPSDATA, """{"projInfoPackets":[{"id":"dominoes","name":"Tarnek Dominoes","description":"Block and draw","android_link":"https://example.com/d","ios_link":"https://example.com/d"}]}""");
        WritePicture(PictureFiles.PipsFolder, "dominoes");
        using var run = StartWithAds();
        run.Host.LoadScene(Strings.SCENE_GAME);
        run.Host.Step();

        // A game ended by a kick runs its end twice in one frame.
        AdManager.Instance!.ShowInterstitial();
        // No Step comes between the two calls, so both fall in the same frame.
        AdManager.Instance.ShowInterstitial();
        run.Host.Step();
        run.Host.TapText(HouseInterstitial.CloseText);
        run.Host.Step(3);

        // One tap was made, so a second interstitial stacked under the first would still show its
        // close text here.
        Assert.False(run.Host.LastFrame.ShowsText(HouseInterstitial.CloseText));
        // Closing leaves a fresh interstitial loaded, so the manager can show another later.
        Assert.NotNull(AdManager.Instance.interstitialAd);
    }

    [Fact]
    public void A_cached_picture_that_cannot_be_read_leaves_no_white_box_in_the_banner_or_the_interstitial()
    {
        Store.SetString(Keys.PIPSDATA, """{"projInfoPackets":[{"id":"dominoes","name":"Tarnek Dominoes","description":"Block and draw","android_link":"https://example.com/d","ios_link":"https://example.com/d"}]}""");
        // The file exists under the right name but holds plain text, so it is found and then
        // cannot be decoded.
        Data.Files.WriteAllBytes(PictureFiles.GetImageFilePath(Data.Files, PictureFiles.PipsFolder, "dominoes")!, "not a picture"u8.ToArray());
        using var run = StartWithAds();

        run.Host.LoadScene(Strings.SCENE_GAME);
        run.Host.Step();
        AdManager.Instance!.ShowInterstitial();
        run.Host.Step();

        // Both texts are checked first, so that the lack of a white rectangle cannot come from ads
        // that were never drawn.
        Assert.True(run.Host.LastFrame.ShowsText("Tarnek Dominoes"));
        Assert.True(run.Host.LastFrame.ShowsText(HouseInterstitial.CloseText));
        Assert.DoesNotContain(run.Host.LastFrame.Rects, r => r.Color == Color.White);
    }

    [Fact]
    public void Without_promotions_there_is_no_banner_and_the_interstitial_fails_to_load()
    {
        // Capture begins before the manager is added, because the failed load may be logged as
        // soon as it starts.
        using var log = Log.Capture();
        using var run = StartWithAds();

        run.Host.LoadScene(Strings.SCENE_GAME);
        run.Host.Step();
        AdManager.Instance!.ShowInterstitial();
        run.Host.Step();

        Assert.Null(run.Host.World.Find(HouseBanner.ObjectName));
        Assert.Null(run.Host.World.Find(HouseInterstitial.ObjectName));
        Assert.Contains("interstitial ad failed to load an ad with error:no promotion is cached to show", log.Lines);
    }

    private FeedRun StartWithAds()
    {
        // The key is set before StartOffline, so the run finds today's value there from its first
        // frame.
        Store.SetString(Keys.SHOULDUPDATEALL, Today);
        var run = StartOffline();
        run.Host.World.RegisterScene(Strings.SCENE_GAME, _ => { });
        run.Host.World.RegisterScene(Strings.SCENE_MAIN_MENU, _ => { });
        run.Host.World.CreateObject("AdManager").AddComponent(new AdManager
        {
            Provider = new HouseAdProvider(run.Host.World),
            bannerSceneNames = PersistentServices.BannerScenes,
        });
        // One frame passes with the manager in the world before a test loads a scene.
        run.Host.Step();
        return run;
    }
}
