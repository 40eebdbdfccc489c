/*
 * Checks the feed's pop-ups from cached data alone, without a network. CachePips and CacheNotices
 * fill the store and the picture folder, then FourthStart sets the run counter so that the next
 * start is one that shows pop-ups. The caches must be filled before that call, since the feed has
 * already run to its end when it returns. The tests then look at the overlay's children, the drawn
 * frame and the stored counters.
 */
using Tarnek.Engine.Input;
using Tarnek.Engine.Net;
using Tarnek.Engine.Rendering;
using Tarnek.Promotions;
using Tarnek.Tests.Support;
using Keys = Tarnek.Promotions.OrvelAds.PPKeys;

namespace Tarnek.Tests.Promotions;

public sealed class PopupTests : FeedTestBase
{

    [Fact]
    public void Showings_walk_through_the_promotions_and_wrap_round()
    {
        CachePips(("a", "https://a"), ("b", "https://b"), ("c", "https://c"));
        var shown = new List<string>();
        var stored = new List<int>();
        // The store carries the index from one run to the next: 0 shows a and stores 1, 1 shows b
        // and stores 2, 2 shows c and wraps to 0, and 0 shows a again.
        for (var i = 0; i < 4; i++)
        {
            using var run = FourthStart();
            shown.Add(Assert.Single(run.Host.LastFrame.VisibleTexts, t => t.StartsWith("App ", StringComparison.Ordinal)));
            stored.Add(Store.GetInt(Keys.PIPSCOUNTER));
        }
        Assert.Equal(["App a", "App b", "App c", "App a"], shown);
        Assert.Equal([1, 2, 0, 1], stored);
    }

    [Theory]
    [InlineData(1, -3, 0, 0)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(3, 7, 0, 1)]
    [InlineData(3, 2, 2, 0)]
    public void The_promotion_counter_falls_back_to_the_first_when_out_of_range(int length, int storedBefore, int picked, int storedAfter)
    {
        using var run = StartOffline();
        // Set after the start, so only the direct call below works on the value.
        Store.SetInt(Keys.PIPSCOUNTER, storedBefore);

        // With length 3, a stored 7 is out of range: 0 is picked and 1 stored. A stored 2 is
        // valid: 2 is picked and the next index wraps to 0.
        Assert.Equal(picked, run.Feed.GetPIPCounter(length));
        Assert.Equal(storedAfter, Store.GetInt(Keys.PIPSCOUNTER));
    }

    [Fact]
    public void Notices_stack_last_on_top_and_closing_the_last_removes_the_overlay()
    {
        CacheNotices("first", "second");
        using var run = FourthStart();
        // Both pop-ups bear the same name, so which one lies on top can only be told from their
        // texts.
        Assert.Equal([OrvelAds.NoticePopupName, OrvelAds.NoticePopupName], run.PopupNames);
        Assert.Equal(2, run.Host.LastFrame.Texts.Count(t => t.Text == PopupTemplates.CloseText));

        run.Host.TapText(PopupTemplates.CloseText);
        run.Host.Step(3);
        // The tap closed "second", the last one added, and uncovered "first".
        Assert.Equal(["Notice first"], run.Host.LastFrame.VisibleTexts.Where(t => t.StartsWith("Notice ", StringComparison.Ordinal)));

        run.Host.TapText(PopupTemplates.CloseText);
        run.Host.Step(3);
        Assert.Null(run.Overlay);
    }

    [Fact]
    public void A_cached_picture_that_cannot_be_read_leaves_no_white_box_in_its_pop_up()
    {
        CacheNotices("first");
        // Overwrites the valid PNG that CacheNotices has just written under the same name, so the
        // file exists but cannot be decoded.
        Data.Files.WriteAllBytes(PictureFiles.GetImageFilePath(Data.Files, PictureFiles.NoticesFolder, "first")!, "not a picture"u8.ToArray());

        using var run = FourthStart();

        Assert.True(run.Host.LastFrame.ShowsText("Notice first"));
        Assert.DoesNotContain(run.Host.LastFrame.Rects, r => r.Color == Color.White);
    }

    [Fact]
    public void The_back_key_removes_the_overlay_with_every_pop_up()
    {
        CacheNotices("first", "second");
        CachePips(("a", "https://a"));
        using var run = FourthStart();
        // Two notices and one promotion; however many are cached, a start shows a single
        // promotion.
        Assert.Equal(3, run.PopupNames.Count);

        run.Host.PressKey(Key.Escape);
        run.Host.Step(2);

        Assert.Null(run.Overlay);
    }

    [Fact]
    public void Nothing_showable_leaves_no_overlay_but_the_counter_still_moves()
    {
        CachePips(("a", "https://a"));
        // CachePips leaves ios_link empty, so on an Apple device the promotion has no link to
        // offer and is not shown.
        using var run = FourthStart(appleDevice: true);

        Assert.Null(run.Overlay);
        // With one promotion, the index after 0 is 0 again.
        Assert.Equal(0, Store.GetInt(Keys.PIPSCOUNTER));
        Assert.False(run.Host.LastFrame.ShowsText("App a"));
    }

    [Fact]
    public void A_portrait_screen_takes_the_portrait_layout()
    {
        CacheNotices("tall");
        using var run = FourthStart(screenWidth: 720, screenHeight: 1280);

        var popup = Assert.Single(run.Overlay!.Children);
        // The height tells the layouts apart: 680 belongs to the one chosen when the screen is
        // taller than wide.
        Assert.Equal(680f, popup.GetComponent<Engine.Ui.RectTransform>()!.SizeDelta.Y);
    }

    [Fact]
    public void The_new_notice_mark_shows_until_the_news_button_is_pressed()
    {
        CacheNotices("news");
        // The offline start receives no notices and leaves the flag as it is, so the button still
        // finds 1.
        Store.SetInt(Keys.NEWNOTICEFLAG, 1);
        using var run = StartOffline();
        var mark = run.Host.World.CreateObject("iconNew");
        var button = run.Host.World.CreateObject("BtnNews").AddComponent(new BtnNewNotices { iconNew = mark });
        // The button reads the flag when it is stepped, not when it is created.
        run.Host.Step();
        Assert.True(mark.ActiveSelf);

        button.NewsClicked();
        Assert.False(mark.ActiveSelf);
        Assert.Equal(0, Store.GetInt(Keys.NEWNOTICEFLAG));
        // Refresh reads the store again; the mark stays hidden because the click cleared the flag
        // there too.
        button.Refresh();
        Assert.False(mark.ActiveSelf);
    }

    private FeedRun FourthStart(bool appleDevice = false, int screenWidth = 1920, int screenHeight = 1080)
    {
        // Three starts count as done, so the next one shows pop-ups and sets the counter back to
        // 0. Tests that show pop-ups repeatedly need this before every start.
        Store.SetInt(OrvelAds.RUNS, 3);
        return StartOffline(appleDevice, screenWidth, screenHeight);
    }

    private void CachePips(params (string Id, string Android)[] pips)
    {
        // The text is built by hand, so ids and links must not contain characters that JSON
        // escapes. Tests find a promotion on screen by its "App " name.
        Store.SetString(Keys.PIPSDATA, "{\"projInfoPackets\":[" + string.Join(",", pips.Select(p =>
            $$"""{"id":"{{p.Id}}","name":"App {{p.Id}}","description":"About {{p.Id}}","android_link":"{{p.Android}}","ios_link":""}""")) + "]}");
        foreach (var pip in pips)
        {
            // Offline, a picture can only come from the folder, so each item gets one here.
            WritePicture(PictureFiles.PipsFolder, pip.Id);
        }
    }

    private void CacheNotices(params string[] ids)
    {
        var notices = new NoticeCollection
        {
            notices = [.. ids.Select(id => new Notice($"Notice {id}", $"Text of {id}", "https://example.com/" + id) { id = id, is_active = true })],
        };
        // All these notices are active, so the full and the active list are the same text.
        Store.SetString(Keys.ALLNOTICESDATA, FeedJson.Write(notices));
        Store.SetString(Keys.ACTIVENOTICESDATA, FeedJson.Write(notices));
        foreach (var id in ids)
        {
            WritePicture(PictureFiles.NoticesFolder, id);
        }
    }
}
