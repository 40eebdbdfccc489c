/*
 * Keeps the counts for one suit of a hand and shows them in three labels looked up once, by name,
 * under a row object. AddHand counts a whole hand afresh, and RemoveCard then lowers those counts
 * card by card. Both end in UpdateText, which copies the counts to the labels; setting a count
 * directly shows nothing until it runs.
 */
using System.Globalization;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>One suit row of the partner viewer: how many of the partner's cards are of the suit, how many of them are face cards, and whether the ten is among them.</summary>
public sealed class PadnaSuitInfo
{
    public const string CardsLabel = "TxtCards";
    public const string FaceLabel = "TxtFace";
    public const string TenLabel = "TxtTen";

    public PadnaSuitInfo(SceneObject? row, Suit suit)
    {
        this.suit = suit;
        txtCards = FindLabel(row, CardsLabel);
        txtFace = FindLabel(row, FaceLabel);
        txtTen = FindLabel(row, TenLabel);
    }

    public int cards { get; set; }

    public int face { get; set; }

    public bool ten { get; set; }

    public Suit suit { get; }

    public Label? txtCards { get; }

    public Label? txtFace { get; }

    public Label? txtTen { get; }

    /// <summary>
    /// Clears the counts first, so a new hand replaces the last one instead of adding to it.
    /// </summary>
    public void AddHand(Hand h)
    {
        cards = 0;
        face = 0;
        ten = false;
        foreach (var card in h.Cards)
        {
            if (card.Suit != suit)
            {
                continue;
            }
            cards++;
            if (card.IsFace())
            {
                face++;
            }
            else if (card.IsTen())
            {
                ten = true;
            }
        }
        UpdateText();
    }

    /// <summary>
    /// Expects a card that AddHand counted, since only the suit is compared: with cards at 3, a
    /// card of this suit leaves 2, while another suit changes no count.
    /// </summary>
    public void RemoveCard(Card c)
    {
        Log.Info("Removing Card");
        if (c.Suit == suit)
        {
            cards--;
            if (c.IsFace())
            {
                face--;
            }
            else if (c.IsTen())
            {
                ten = false;
            }
        }
        UpdateText();
    }

    public void UpdateText()
    {
        if (txtCards is not null)
        {
            txtCards.Text = cards.ToString(CultureInfo.InvariantCulture);
        }
        if (txtFace is not null)
        {
            txtFace.Text = face.ToString(CultureInfo.InvariantCulture);
        }
        if (txtTen is not null)
        {
            txtTen.Text = ten ? "Yes" : string.Empty;
        }
    }

    /// <summary>
    /// A missing row, child or Label component ends in the same null and a logged error; UpdateText
    /// skips that label and the counting goes on.
    /// </summary>
    private static Label? FindLabel(SceneObject? row, string name)
    {
        var label = row?.FindChild(name)?.GetComponent<Label>();
        if (label is null)
        {
            Log.Error("PadnaSuitInfo: the row \"" + (row?.Name ?? "(none)") + "\" has no label \"" + name + "\"");
        }
        return label;
    }
}
