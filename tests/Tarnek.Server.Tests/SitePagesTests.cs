/*
 * Fetches the home page and the rules from a running server and checks that each is a UTF-8 HTML
 * document with its heading and one typical piece of text.
 */
using System.Net;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

public sealed class SitePagesTests
{
    [Theory]
    [InlineData("", "<h1>Tarnek</h1>", "/howtoplay")]
    [InlineData("howtoplay", "<h1>How to play Tarnek</h1>", "14 points")]
    public async Task The_home_page_and_the_rules_are_html_for_a_browser(string path, string heading, string mentions)
    {
        await using var server = await RunningServer.StartAsync(Backends.Sqlite);

        // An empty path leaves the base address unchanged, so the first row asks for the home
        // page.
        var reply = (await server.GetAsync(new Uri(server.BaseAddress, path))).ShouldBe(HttpStatusCode.OK);

        Assert.Equal("text/html", reply.Message.Content.Headers.ContentType?.MediaType);
        Assert.Equal("utf-8", reply.Message.Content.Headers.ContentType?.CharSet);
        Assert.StartsWith("<!DOCTYPE html>", reply.Body);
        Assert.Contains(heading, reply.Body);
        Assert.Contains(mentions, reply.Body);
    }
}
