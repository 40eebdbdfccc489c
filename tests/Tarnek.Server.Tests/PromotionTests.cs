/*
 * Checks the promotion and notice addresses over HTTP: the lists and their pictures, the counters
 * for loads and clicks, and the pings that follow the content of the lists. The first test runs on
 * the given backend with the shipped seed, the other two on SQLite with settings of their own.
 * Counters are raised by requests but read from IGameStore in the server's services. For the
 * pings, WriteSeedAsync has to write the seed file before PingsAsync starts a server on it, and
 * each reading uses a fresh server.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Tarnek.Server.Promotions;
using Tarnek.Server.Storage;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

public sealed class PromotionTests
{
    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Lists_pictures_and_counters_of_the_shipped_seed(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);

        var promotions = (await server.GetAsync(server.Promo("getpreviewsexcept/1"))).ShouldBe(HttpStatusCode.OK).Json();
        // Assert.Equal compares sequences in order, so the order of the items counts here, and so
        // does the order of the JSON members in the next check.
        Assert.Equal(["tarnek-solitaire", "tarnek-dominoes"], promotions.EnumerateArray().Select(p => p.GetProperty("id").GetString()));
        Assert.Equal(["id", "name", "description", "image_link", "android_link", "ios_link"], promotions[0].EnumerateObject().Select(m => m.Name));
        var notices = (await server.GetAsync(server.Promo("getnotices/1"))).ShouldBe(HttpStatusCode.OK).Json();
        Assert.Equal(["id", "title", "main_text", "image_link", "url_link", "expiry_date", "is_active"], notices[0].EnumerateObject().Select(m => m.Name));
        Assert.Equal([true, false], notices.EnumerateArray().Select(n => n.GetProperty("is_active").GetBoolean()));
        // An id without notices gets an empty list, not an error.
        Assert.Equal("[]", (await server.GetAsync(server.Promo("getnotices/77"))).Body);

        foreach (var item in promotions.EnumerateArray().Concat(notices.EnumerateArray()))
        {
            // The link is requested just as the list gives it, which proves that the address leads
            // to a picture and not only that it looks right.
            var picture = await server.Http.GetAsync(item.GetProperty("image_link").GetString());
            Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
            Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
            // The content type is only what the reply claims; the leading bytes check the content
            // itself.
            Assert.Equal([0x89, 0x50, 0x4E, 0x47], (await picture.Content.ReadAsByteArrayAsync())[..4]);
        }
        (await server.GetAsync(server.Promo("pictures/pips/..%2Fappsettings.json"))).ShouldBe(HttpStatusCode.NotFound);

        (await server.GetAsync(server.Promo("addtimesloadedtopip/TRNKPROMO/tarnek-solitaire"))).ShouldBe(HttpStatusCode.OK);
        (await server.GetAsync(server.Promo("addtimesloadedtopip/TRNKPROMO/tarnek-solitaire"))).ShouldBe(HttpStatusCode.OK);
        (await server.GetAsync(server.Promo("addclicktopip/TRNKPROMO/tarnek-solitaire"))).ShouldBe(HttpStatusCode.OK);
        (await server.GetAsync(server.Promo("addclicktonotice/TRNKPROMO/welcome"))).ShouldBe(HttpStatusCode.OK);
        (await server.GetAsync(server.Promo("addtimesloadedtonotice/WRONGKEY0/welcome"))).ShouldBe(HttpStatusCode.Forbidden);
        (await server.GetAsync(server.Promo("addclicktopip/TRNKPROMO/no-such-app"))).ShouldBe(HttpStatusCode.NotFound);

        // The app was loaded twice and clicked once, which gives (2, 1). The notice was clicked
        // once, and its only load came with a wrong key and was refused, so (0, 1) also shows that
        // a refused request does not count.
        var store = server.Services.GetRequiredService<IGameStore>();
        Assert.Equal((2L, 1L), await store.GetPromotionCountsAsync(PromotionKind.Promotion, "tarnek-solitaire", CancellationToken.None));
        Assert.Equal((0L, 1L), await store.GetPromotionCountsAsync(PromotionKind.Notice, "welcome", CancellationToken.None));
    }

    public static TheoryData<string, string, string> PictureAddressCases => new()
    {
        // Listening address, public address setting, expected folder ("{port}" is the bound port).
        { "http://127.0.0.1:0", "", "http://127.0.0.1:{port}/promo/pictures/" },
        { "http://127.0.0.1:0", "https://cards.example.org/tarnek/", "https://cards.example.org/tarnek/promo/pictures/" },
        { "http://0.0.0.0:0", "", "http://127.0.0.1:{port}/promo/pictures/" },
    };

    [Theory]
    [MemberData(nameof(PictureAddressCases))]
    public async Task Picture_links_come_from_the_settings_or_the_listening_address_never_from_a_request(string urls, string publicBaseUrl, string expected)
    {
        var settings = new Dictionary<string, string> { ["urls"] = urls, ["Promotions:PublicBaseUrl"] = publicBaseUrl };
        await using var server = await RunningServer.StartAsync(Backends.Sqlite, settings);
        // Port 0 lets the system choose a free port, so the expected folder can be completed only
        // once the server runs. The case with a public address has no placeholder and stays as it
        // is.
        var folder = expected.Replace("{port}", server.BaseAddress.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

        foreach (var list in new[] { "getpreviewsexcept/1", "getnotices/1" })
        {
            var request = new HttpRequestMessage(HttpMethod.Get, server.Promo(list));
            // Both headers name a foreign host. If either found its way into a link, the link
            // would no longer start with the expected folder.
            request.Headers.Host = "evil.example";
            request.Headers.Add("X-Forwarded-Host", "evil.example");
            var items = (await server.SendAsync(request)).ShouldBe(HttpStatusCode.OK).Json();
            // Assert.All passes on an empty list, so the list has to be shown to hold something
            // first.
            Assert.NotEqual(0, items.GetArrayLength());
            Assert.All(items.EnumerateArray(), item => Assert.StartsWith(folder, item.GetProperty("image_link").GetString(), StringComparison.Ordinal));
        }
        // The warning about PublicBaseUrl is expected in the wildcard case and must be absent in
        // the other two, so a warning at every start would fail as well.
        var wildcard = urls.Contains("0.0.0.0", StringComparison.Ordinal);
        Assert.Equal(wildcard, server.Logs.Lines.Any(line => line.StartsWith("Warning", StringComparison.Ordinal) && line.Contains("PublicBaseUrl", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Each_ping_changes_exactly_when_its_list_changes()
    {
        var folder = Directory.CreateTempSubdirectory("tarnek-seed-").FullName;
        try
        {
            var seed = Path.Combine(folder, "seed.json");
            var settings = new Dictionary<string, string> { ["Promotions:SeedFile"] = seed };
            await WriteSeedAsync(seed, "First app", "News");
            var first = await PingsAsync(settings);
            // The same seed file read by two server starts must give the same pings, so they
            // cannot depend on the start time or on chance.
            Assert.Equal(first, await PingsAsync(settings));

            // Only the app name differs from the first seed, so the ping of the promotions has to
            // move while that of the notices stands still. The third seed turns this round by
            // changing the notice title alone.
            await WriteSeedAsync(seed, "Renamed app", "News");
            var second = await PingsAsync(settings);
            Assert.NotEqual(first.Promotions, second.Promotions);
            Assert.Equal(first.Notices, second.Notices);

            await WriteSeedAsync(seed, "Renamed app", "Fresh news");
            var third = await PingsAsync(settings);
            Assert.Equal(second.Promotions, third.Promotions);
            Assert.NotEqual(second.Notices, third.Notices);
        }
        finally
        {
            // PingsAsync disposes its server before it returns, so no server is still running on
            // the folder when it is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Starts a server, reads both pings and stops it again. The seed file is changed between
    /// calls, and a new start makes sure that the reading reflects the file as it is now.
    /// </summary>
    private static async Task<(string Promotions, string Notices)> PingsAsync(Dictionary<string, string> settings)
    {
        await using var server = await RunningServer.StartAsync(Backends.Sqlite, settings);
        return ((await server.GetAsync(server.Promo("pingforpips/"))).ShouldBe(HttpStatusCode.OK).Body,
            (await server.GetAsync(server.Promo("pingfornotices/1"))).ShouldBe(HttpStatusCode.OK).Body);
    }

    /// <summary>
    /// With two dollar signs only double braces insert a value, so the single braces of the JSON
    /// stand as written. The names go in without JSON escaping and must not contain quotes or
    /// backslashes. The notice has game_id 1, the number that PingsAsync asks for.
    /// </summary>
    private static Task WriteSeedAsync(string path, string appName, string noticeTitle) => File.WriteAllTextAsync(path, $$"""
        {
          "promotions": [ { "id": "app", "game_id": 5, "name": "{{appName}}", "description": "d", "android_link": "a", "ios_link": "i" } ],
          "notices": [ { "id": "n1", "game_id": 1, "title": "{{noticeTitle}}", "main_text": "m", "url_link": "u", "expiry_date": "", "is_active": true } ]
        }
        """);
}
