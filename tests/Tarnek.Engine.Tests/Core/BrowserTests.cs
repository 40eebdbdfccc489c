/*
 * Checks which addresses Browser accepts and how it hands them to the system's opener.
 * IsAllowedUrl decides on the text alone, Open logs and returns false when an address is refused,
 * and CreateStartInfo builds the process description without launching it. This lets the tests run
 * without opening a browser.
 */
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Core;

public sealed class BrowserTests
{
    [Theory]
    [InlineData("https://example.com")]
    [InlineData("http://example.com/forum/")]
    [InlineData("https://play.example.com/store/apps/details?id=com.maker.game&hl=en#reviews")]
    [InlineData("https://en.example.org/wiki/All_Fours_(card_game)")]
    [InlineData("https://example.com/a%20b")]
    public void Absolute_web_addresses_are_allowed(string url) => Assert.True(Browser.IsAllowedUrl(url));

    /// <summary>
    /// A web scheme is not enough: several rows begin with a valid https address and are refused
    /// for a space, quote, backtick, dollar sign, pipe, angle bracket or line break. Parentheses
    /// and ampersands must stay allowed, as the accepted rows contain them.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/relative/path")]
    [InlineData("http://")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("-a https://example.com")]
    [InlineData("https://example.com/ --new-window")]
    [InlineData("https://example.com/\"; rm -rf ~")]
    [InlineData("https://example.com/`reboot`")]
    [InlineData("https://example.com/$(id)")]
    [InlineData("https://example.com/'quoted'")]
    [InlineData("https://example.com/a\nb")]
    [InlineData("https://example.com/a|b")]
    [InlineData("https://example.com/a<b>")]
    public void Anything_else_is_refused(string? url) => Assert.False(Browser.IsAllowedUrl(url));

    [Fact]
    public void A_refused_address_is_logged_and_nothing_is_started()
    {
        using var log = Log.Capture();

        Assert.False(Browser.Open("file:///etc/passwd"));

        Assert.Contains(log.Lines, l => l.StartsWith("Browser: refused", StringComparison.Ordinal) && l.Contains("file:///etc/passwd"));
    }

    [Fact]
    public void The_opener_gets_the_address_as_one_argument_without_a_shell()
    {
        var info = Browser.CreateStartInfo(new Uri("https://example.com/a?b=1&c=2"));

        Assert.False(info.UseShellExecute);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer.exe" });
        // ArgumentList keeps the query's ampersand inside a single argument, and Arguments must
        // stay empty because a process start accepts only one of the two.
        Assert.Equal(["https://example.com/a?b=1&c=2"], info.ArgumentList);
        Assert.Empty(info.Arguments);
    }
}
