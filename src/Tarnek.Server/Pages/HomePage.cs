/*
 * Holds the home page as one finished HTML string, which SitePages.Page wraps in the shared head,
 * style and navigation and MapSitePages serves at "/".
 */
namespace Tarnek.Server.Pages;

/// <summary>The small home page of the game's server.</summary>
internal static class HomePage
{
    /// <summary>
    /// Built once, when the class is first used, and sent unchanged afterwards. The link is plain
    /// text here, so it must be changed along with SitePages.HowToPlayPath.
    /// </summary>
    public static readonly string Html = SitePages.Page("Tarnek", """
        <h1>Tarnek</h1>
        <p>Tarnek is a trick-taking card game for four players in two partnerships. Race your partner
        and yourself to 14 points: score high, low and jack, hang the other side's jack for three,
        and win the most card value in tricks for game.</p>
        <p>Play a match against three computer players at any time, or go online: the lobby seats
        you at a table of four as soon as three more players are waiting. Your wins, losses and
        hanged jacks count toward the single-player and online top-ten boards.</p>
        <p>New to the game? Read <a href="/howtoplay">how to play</a>.</p>
        <h2>Community</h2>
        <p>News about the game appears on the news board of the main menu. Questions and ideas are
        welcome at the maker's address listed with the game.</p>
        """);
}
