/*
 * Holds the rules page as one HTML string, which SitePages.Page wraps in the shared head and
 * navigation and MapSitePages serves at HowToPlayPath. The string is built once, when the class is
 * first used, and the same text then answers each request. The numbers in it, such as 14 points,
 * the kick scores and 45 seconds, are typed as prose and read from no setting or constant, so a
 * change to a rule elsewhere has to be repeated here by hand.
 */
namespace Tarnek.Server.Pages;

/// <summary>The rules of the game, for a browser.</summary>
internal static class HowToPlayPage
{
    /// <summary>
    /// The literal has no interpolation, so its text reaches the browser as written. The deal it
    /// describes fits the deck: six cards each and the kick use 4 x 6 + 1 = 25 cards, each run of
    /// the pack adds 4 x 3 + 1 = 13, and two runs make 51 of 52. Leaving out kick and begging
    /// points, a hand yields at most 6: High 1, Low 1, Hang Jack 3 and Game 1.
    /// </summary>
    public static readonly string Html = SitePages.Page("How to play Tarnek", """
        <h1>How to play Tarnek</h1>
        <p>Four players sit round the table; the two who face each other are partners. You always
        sit at the bottom with your partner at the top. The first partnership to reach
        <strong>14 points</strong> wins the match.</p>

        <h2>The deal and the kick</h2>
        <p>A normal 52-card deck is used, Ace high down to Two. The dealer gives every player six
        cards and turns up the next card: that is the <em>kick</em>, and its suit is trumps for the
        hand. If the kick is an Ace the dealer's side scores 1 point at once, a Six scores 2 and a
        Jack scores 3.</p>

        <h2>Begging</h2>
        <p>The player to the dealer's left looks at the hand and may keep it or <em>beg</em>. When
        asked to beg, the dealer chooses: either give the beggar's side one point and play with the
        kicked trumps, or <em>run the pack</em> &mdash; deal three more cards to everyone and kick
        a new card, which scores its kick points too. If the new kick is the same suit as before,
        the pack is run once more, and the card kicked then stands as trumps whatever its suit.</p>

        <h2>Playing the tricks</h2>
        <p>The player to the dealer's left leads the first trick. Everyone else plays one card in
        turn. You must follow the suit that was led if you can, but you may always play a trump
        instead. If you cannot follow suit you may play anything. The highest trump wins the trick;
        with no trump in it, the highest card of the suit led wins. The winner leads the next
        trick. A hand is over when all the cards have been played.</p>

        <h2>Scoring a hand</h2>
        <table>
        <tr><th>Point</th><th>Worth</th><th>Who scores it</th></tr>
        <tr><td>High</td><td>1</td><td>the side that was dealt the highest trump</td></tr>
        <tr><td>Low</td><td>1</td><td>the side that was dealt the lowest trump</td></tr>
        <tr><td>Jack</td><td>1</td><td>the side that was dealt the Jack of trumps, if it keeps it</td></tr>
        <tr><td>Hang Jack</td><td>3</td><td>the side that captures the other side's Jack of trumps</td></tr>
        <tr><td>Game</td><td>1</td><td>the side whose tricks hold more card value</td></tr>
        </table>
        <p>For Game, each Ace counts 4, King 3, Queen 2, Jack 1 and Ten 10; the other cards count
        nothing. On equal card value, Game goes to the side that did not deal. High and low are
        judged from the hands as dealt; the kicked card belongs to nobody.</p>

        <h2>Winning</h2>
        <p>Points are added the moment they are earned, kick points included, so a match can end in
        the middle of a hand. The first side to reach 14 wins.</p>

        <h2>Playing online</h2>
        <p>Choose Online on the main menu. The lobby seats four waiting players at one table. If you
        take longer than 45 seconds over a card, the first card you may legally play is played for
        you. Wins and losses online count toward the online top-ten board.</p>
        """);
}
