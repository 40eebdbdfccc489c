/*
 * Gives the promotion feed input it cannot use: odd ids, links and pictures from a stub web
 * server, broken JSON in the settings store, and no network. The store or server is prepared
 * first, because a start returns only after the feed's tasks have ended. The tests then compare
 * the lists in memory with the files, stored values and log lines left behind.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;
using Tarnek.Engine.Rendering;
using Tarnek.Promotions;
using Tarnek.Tests.Support;
using Keys = Tarnek.Promotions.OrvelAds.PPKeys;

namespace Tarnek.Tests.Promotions;

public sealed class FeedFaultTests : FeedTestBase
{

    [Fact]
    public async Task Ids_that_are_not_plain_names_and_links_that_are_not_web_addresses_write_no_file()
    {
        // A 2 x 2 image at 4 bytes a pixel takes 16 bytes.
        var png = ImageCodec.EncodePng(new ImageData(2, 2, new byte[16]));
        var pictureRequests = 0;
        await using var server = await StubWebServer.StartAsync(app =>
        {
            // The store starts without pings, so these two answers count as news and make the feed
            // request both lists.
            app.MapGet("/promo/pingfornotices/1", () => "n1");
            app.MapGet("/promo/pingforpips/", () => "p1");
            app.MapGet("/promo/pic/{name}", (string name) =>
            {
                // Requests can be served on several threads at once, so a plain increment could
                // lose a count.
                Interlocked.Increment(ref pictureRequests);
                // One name yields a body a single byte over the limit and one yields text; other
                // names get a valid PNG, so a notice's missing picture cannot be blamed on the
                // reply.
                return name switch
                {
                    "huge" => StubWebServer.Png(new byte[OrvelAds.MaxPictureBytes + 1]),
                    "text" => Results.Text("not a picture"),
                    _ => StubWebServer.Png(png),
                };
            });
            // With $$ only doubled braces are filled in, so the single braces stay as JSON.
            app.MapGet("/promo/getpreviewsexcept/1", (HttpContext c) => Results.Text($$"""
                [{"id":"ok","image_link":"{{Base(c)}}/pic/ok","android_link":"https://example.com/a"},
                 {"id":"huge","image_link":"{{Base(c)}}/pic/huge"},
                 {"id":"text","image_link":"{{Base(c)}}/pic/text"},
                 {"id":"local","image_link":"file:///etc/hostname"}]
                """, "application/json"));
            app.MapGet("/promo/getnotices/1", (HttpContext c) => Results.Text($$"""
                [{"id":"../../settings","title":"Escape","image_link":"{{Base(c)}}/pic/a","is_active":true},
                 {"id":"a/b","title":"Slash","image_link":"{{Base(c)}}/pic/b","is_active":true},
                 {"id":".hidden","title":"Dot","image_link":"{{Base(c)}}/pic/c","is_active":true},
                 {"id":"","title":"Empty","image_link":"{{Base(c)}}/pic/d","is_active":true}]
                """, "application/json"));
        });
        using var log = Log.Capture();

        using var run = FeedRun.Start(Store, Data.Files, Clock, server.BaseUrl + "/promo");

        Assert.Equal(["ok.png"], Data.Files.ListFiles(PictureFiles.PipsFolder).Select(Path.GetFileName));
        Assert.Empty(Data.Files.ListFiles(PictureFiles.NoticesFolder));
        // "../../settings" would land two folders up, at the data folder's top.
        Assert.Equal(["ok.png"], Directory.EnumerateFiles(Data.Files.Root, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
        // Only ok, huge and text are requested. The file: link is refused before any request, and
        // so are the four notices, because of their ids.
        Assert.Equal(3, pictureRequests);
        // A refused id costs a notice its picture, not its place in the list.
        Assert.Equal(["Escape", "Slash", "Dot", "Empty"], run.Feed.allNotices.notices.Select(n => n.title));
        Assert.Equal(4, log.Lines.Count(l => l.Contains("its id is not a plain file name")));
        Assert.Contains(log.Lines, l => l.Contains("not an http or https address: \"file:///etc/hostname\""));
        Assert.Contains(log.Lines, l => l.Contains("larger than"));
        Assert.Contains(log.Lines, l => l.Contains("not a readable image"));
    }

    [Theory]
    [InlineData(Keys.PIPSDATA)]
    [InlineData(Keys.ALLNOTICESDATA)]
    [InlineData(Keys.ACTIVENOTICESDATA)]
    public void An_unreadableStored_list_is_empty_and_logged(string key)
    {
        // All three lists start with one readable item, then the one under test is overwritten.
        // For PIPSDATA the expected lengths are 0, 1 and 1, so one broken list must not empty the
        // others.
        Store.SetString(Keys.PIPSDATA, """{"projInfoPackets":[{"id":"x"}]}""");
        Store.SetString(Keys.ALLNOTICESDATA, """{"notices":[{"id":"y"}]}""");
        Store.SetString(Keys.ACTIVENOTICESDATA, """{"notices":[{"id":"z"}]}""");
        Store.SetString(key, "{\"broken");
        // One earlier run and today's stamp make this a quiet start: it neither updates the lists
        // nor shows pop-ups, so the lengths come from the store.
        Store.SetInt(OrvelAds.RUNS, 1);
        Store.SetString(Keys.SHOULDUPDATEALL, Today);
        using var log = Log.Capture();

        using var run = StartOffline();

        var lengths = new Dictionary<string, int>
        {
            [Keys.PIPSDATA] = run.Feed.pips.projInfoPackets.Length,
            [Keys.ALLNOTICESDATA] = run.Feed.allNotices.notices.Length,
            [Keys.ACTIVENOTICESDATA] = run.Feed.activeNotices.notices.Length,
        };
        Assert.All(lengths, pair => Assert.Equal(pair.Key == key ? 0 : 1, pair.Value));
        Assert.Contains(log.Lines, l => l.Contains($"\"{key}\" cannot be read"));
    }

    [Fact]
    public void No_network_changes_nothing()
    {
        Store.SetString(Keys.NOTICESPING, "kept");
        using var run = StartOffline();

        // The day is stamped although no ping was answered: the stamp records the attempt, not its
        // success.
        Assert.Equal(Today, Store.GetString(Keys.SHOULDUPDATEALL));
        Assert.Equal("kept", Store.GetString(Keys.NOTICESPING));
        Assert.False(Store.HasKey(Keys.PIPSPING));
        Assert.Equal(0, Store.GetInt(Keys.NEWNOTICEFLAG));
    }

    /// <summary>
    /// Scheme and host come from the request, because the server's address is not yet known while
    /// its routes are being mapped.
    /// </summary>
    private static string Base(HttpContext c) => $"{c.Request.Scheme}://{c.Request.Host}/promo";
}
