/*
 * Takes the promotion feed through successive app starts against the test server. Each start gets
 * a fresh host, while the settings store, the data folder and a clock moved by hand carry over, so
 * what one start stores decides what the next one does. The order of starts, clock changes and
 * edits to the store is therefore part of each test.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;
using Tarnek.Promotions;
using Tarnek.Tests.Support;
using Keys = Tarnek.Promotions.OrvelAds.PPKeys;

namespace Tarnek.Tests.Promotions;

public sealed class FeedAgainstServerTests : IAsyncLifetime
{
    /// <summary>
    /// The expected day stamps follow from this date: "2026-03-02" on the first day, "2026-03-03"
    /// after AddDays(1).
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    private readonly TempDataFolder _data = new();
    private readonly CountingSettingsStore _store = new();
    private readonly FixedClock _clock = new(Monday);
    private GameServer _server = null!;

    public async Task InitializeAsync() => _server = await GameServer.StartAsync();

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _data.Dispose();
    }

    [Fact]
    public void Starts_cycle_through_update_quiet_start_and_pop_ups()
    {
        using (var first = Start())
        {
            Assert.Equal(1, _store.GetInt(OrvelAds.RUNS));
            Assert.Equal("2026-03-02", _store.GetString(Keys.SHOULDUPDATEALL));
            Assert.Equal(["welcome", "leaderboards"], first.Feed.allNotices.notices.Select(n => n.id));
            // Both notices are kept in the full list, but only the active one lands here. Pictures
            // are fetched for both, as the folder shows.
            Assert.Equal(["welcome"], first.Feed.activeNotices.notices.Select(n => n.id));
            Assert.Equal(["tarnek-solitaire", "tarnek-dominoes"], first.Feed.pips.projInfoPackets.Select(p => p.id));
            Assert.Equal(["leaderboards.png", "welcome.png"], FileNames(PictureFiles.NoticesFolder));
            Assert.Equal(["tarnek-dominoes.png", "tarnek-solitaire.png"], FileNames(PictureFiles.PipsFolder));
            Assert.NotNull(ImageCodec.Decode(File.ReadAllBytes(PictureFiles.GetImageFilePath(_data.Files, PictureFiles.PipsFolder, "tarnek-dominoes")!)));
            Assert.True(first.Feed.AreThereNewNotices());
            // The run counter stands at 1, and pop-ups come only on the start that finds it at 3.
            Assert.Null(first.Overlay);
        }
        // Read after the first host is gone, so the list must come from the store and not from the
        // feed's memory.
        Assert.Equal(["welcome"], FeedJson.ReadNotices(_store.GetString(Keys.ACTIVENOTICESDATA))!.notices.Select(n => n.id));

        // Clears the flag that the first start raised; the 0 read after the third start then shows
        // that no new notices were recorded.
        OrvelAds.ResetNewNoticesFlag();
        using (Start())
        {
            Assert.Equal(2, _store.GetInt(OrvelAds.RUNS));
        }

        // A new day with unchanged pings: the day is stamped, but no list is fetched again.
        _clock.Now = Monday.AddDays(1);
        // The missing picture is a probe: a fetch of the list would bring it back, so its absence
        // after the third start shows that none took place.
        File.Delete(PictureFiles.GetImageFilePath(_data.Files, PictureFiles.PipsFolder, "tarnek-dominoes")!);
        using (var third = Start())
        {
            Assert.Equal(3, _store.GetInt(OrvelAds.RUNS));
            Assert.Equal("2026-03-03", _store.GetString(Keys.SHOULDUPDATEALL));
            Assert.Equal(0, _store.GetInt(Keys.NEWNOTICEFLAG));
            Assert.Equal(["tarnek-solitaire.png"], FileNames(PictureFiles.PipsFolder));
        }

        _clock.Now = Monday.AddDays(2);
        using var fourth = Start();
        // The counter went 1, 2, 3 and is now back at 0. This start shows pop-ups instead of
        // updating, so the stamp stays at the 3rd although the clock says the 4th.
        Assert.Equal(0, _store.GetInt(OrvelAds.RUNS));
        Assert.Equal("2026-03-03", _store.GetString(Keys.SHOULDUPDATEALL));
        Assert.Equal([OrvelAds.PipPopupName, OrvelAds.NoticePopupName], fourth.PopupNames);
        // The first of two promotions was shown, so the stored index moves from 0 to 1.
        Assert.Equal(1, _store.GetInt(Keys.PIPSCOUNTER));
        Assert.NotNull(fourth.Host.LastFrame.FindText("Welcome to Tarnek online"));
    }

    [Fact]
    public void A_service_answering_errors_keeps_the_cached_lists_and_pictures()
    {
        // The empty body is enough: Start returns only when the feed has filled the store and the
        // folder.
        using (Start())
        {
        }
        var pings = (_store.GetString(Keys.NOTICESPING), _store.GetString(Keys.PIPSPING));
        var pictures = FileNames(PictureFiles.PipsFolder).Concat(FileNames(PictureFiles.NoticesFolder)).ToList();
        // A ping that differs from the server's would normally call for a fetch. Finding it
        // unchanged later shows that an error reply is not stored as a ping.
        _store.SetString(Keys.PIPSPING, "an older ping");
        // A new day is needed, or the start would skip the update and never meet the errors.
        _clock.Now = Monday.AddDays(1);

        // The game service's path answers 404 pages to every promotion request.
        using (var broken = Start(_server.Build.ServerUrl + "/api"))
        {
            Assert.Equal(2, broken.Feed.pips.projInfoPackets.Length);
            Assert.Equal(2, broken.Feed.allNotices.notices.Length);
        }
        Assert.Equal(pings.Item1, _store.GetString(Keys.NOTICESPING));
        Assert.Equal("an older ping", _store.GetString(Keys.PIPSPING));
        Assert.Equal(pictures, FileNames(PictureFiles.PipsFolder).Concat(FileNames(PictureFiles.NoticesFolder)));
        Assert.Equal(2, FeedJson.ReadPips(_store.GetString(Keys.PIPSDATA))!.projInfoPackets.Length);
    }

    [Fact]
    public void Test_mode_fetches_whatever_the_pings_say_and_shows_the_pop_ups()
    {
        using (Start())
        {
        }
        // Opened after the ordinary start, so the lines checked below come from the test-mode run
        // alone.
        using var log = Log.Capture();

        using var run = Start(testMode: true);

        // Still 1 from the ordinary start: a test-mode run does not count.
        Assert.Equal(1, _store.GetInt(OrvelAds.RUNS));
        Assert.Contains("OrvelAds: Running test mode", log.Lines);
        // The day is already stamped, hence False, yet the two lists are updated all the same.
        Assert.Contains("OrvelAds: ShouldUpdateAll - False", log.Lines);
        Assert.Contains("OrvelAds: Notices have successfully been updated", log.Lines);
        Assert.Contains("OrvelAds: App Previews have successfully been updated", log.Lines);
        Assert.Equal([OrvelAds.PipPopupName, OrvelAds.NoticePopupName], run.PopupNames);
    }

    private FeedRun Start(string? urlBase = null, bool testMode = false) =>
        FeedRun.Start(_store, _data.Files, _clock, urlBase ?? _server.Build.URLBASE, testMode);

    private List<string> FileNames(string folder) => [.. _data.Files.ListFiles(folder).Select(Path.GetFileName).OfType<string>()];
}
