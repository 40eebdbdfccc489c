/*
 * Checks the panel that sums up the partner's hand by suit and shows whether the partner holds the
 * jack of trumps. BuildViewer takes the hand and the trump card and sets the rows, RemoveCard then
 * updates them as cards are played, and the tests read the labels through Row and JackShown. The
 * panel is built with a DriverProbe, which notes the pause on opening and the resume on closing.
 * Its rows exist before any deal, one for each suit key.
 */
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

public sealed class PartnerViewerTests : IDisposable
{
    private readonly TableHost _table = new();
    private readonly DriverProbe _driver = new();
    private readonly PartnerHandViewer _viewer;

    public PartnerViewerTests()
    {
        var canvas = UiFactory.Canvas(_table.Host.World, "Canvas");
        _viewer = TablePanels.BuildPartnerViewer(canvas.SceneObject, _driver);
        _table.Host.Step();
    }

    /// <summary>
    /// Reads a row's three labels as shown. The ten is "Yes" or an empty text, not a number; an
    /// unknown key throws.
    /// </summary>
    private (string Cards, string Face, string Ten) Row(string key)
    {
        var row = _viewer.padnaSuits[key];
        return (row.txtCards!.Text, row.txtFace!.Text, row.txtTen!.Text);
    }

    private bool JackShown => _viewer.goHaveJack!.ActiveSelf;

    [Fact]
    public void The_rows_are_made_in_order_and_the_indicator_starts_hidden()
    {
        Assert.Equal(["hearts", "spades", "diamonds", "clubs"], _viewer.padnaSuits.Keys);
        Assert.Equal([Suit.Hearts, Suit.Spades, Suit.Diamonds, Suit.Clubs], _viewer.padnaSuits.Values.Select(r => r.suit));
        Assert.False(JackShown);
    }

    [Fact]
    public void A_suit_row_counts_cards_face_cards_and_the_ten()
    {
        // The king is the one face card in hearts, as the ten has a label of its own; the lone ace
        // of spades shows that an ace counts as a face card.
        _viewer.BuildViewer(TestCards.Hand("KH 10H 2H AS"), TestCards.Of("3C"));
        Assert.Equal(("3", "1", "Yes"), Row("hearts"));
        Assert.Equal(("1", "1", ""), Row("spades"));
        Assert.Equal(("0", "0", ""), Row("clubs"));

        // Taking away the ten lowers the card count and clears its label but leaves the face
        // count, and the spades row must not change.
        _viewer.RemoveCard(TestCards.Of("10H"));

        Assert.Equal(("2", "1", ""), Row("hearts"));
        Assert.Equal(("1", "1", ""), Row("spades"));
    }

    [Fact]
    public void A_new_deal_counts_afresh()
    {
        _viewer.BuildViewer(TestCards.Hand("KH 10H 2H"), TestCards.Of("3C"));

        // No card of the first hand is removed in between, so the hearts can reach zero only if
        // the deal itself resets the rows.
        _viewer.BuildViewer(TestCards.Hand("QD"), TestCards.Of("3C"));

        Assert.Equal(("0", "0", ""), Row("hearts"));
        Assert.Equal(("1", "1", ""), Row("diamonds"));
    }

    [Fact]
    public void The_indicator_shows_while_the_partner_holds_the_jack_of_trumps()
    {
        // The trump card gives the suit: with the nine of spades turned up, the jack of spades is
        // the jack of trumps.
        _viewer.BuildViewer(TestCards.Hand("JS 4H"), TestCards.Of("9S"));
        Assert.True(JackShown);

        // Removing another card must not hide the indicator.
        _viewer.RemoveCard(TestCards.Of("4H"));
        Assert.True(JackShown);

        _viewer.RemoveCard(TestCards.Of("JS"));
        Assert.False(JackShown);

        // The same hand with hearts as trumps: the jack of spades is now a plain jack, and
        // removing a trump must not turn the indicator on.
        _viewer.BuildViewer(TestCards.Hand("JS 4H"), TestCards.Of("9H"));
        Assert.False(JackShown);
        _viewer.RemoveCard(TestCards.Of("4H"));
        Assert.False(JackShown);
    }

    [Fact]
    public void Opening_pauses_the_driver_and_closing_resumes_it()
    {
        var animator = _viewer.transition!;
        SceneObject.Find("BtnPartner")!.GetComponent<Button>()!.Click();
        // The panel opens through an animation, so half a second is given for the animator to
        // reach its end state.
        _table.Host.AdvanceSeconds(0.5);
        Assert.Equal(["pause"], _driver.Calls);
        Assert.Equal("Shown", animator.CurrentState);

        _viewer.HideViewer();
        _table.Host.AdvanceSeconds(0.5);

        Assert.Equal(["pause", "resume"], _driver.Calls);
        Assert.Equal("Hidden", animator.CurrentState);
    }

    public void Dispose() => _table.Dispose();
}
