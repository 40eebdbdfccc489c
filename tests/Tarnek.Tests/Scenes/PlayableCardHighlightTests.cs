/*
 * Checks the colour and height of the hand's cards as the pointer moves over them and after one is
 * played. The test first plays tricks until the human must follow suit, so that the hand holds
 * both allowed and refused cards. It then hovers a refused card, hovers an allowed one and plays
 * it, reading the sprites and the highlight component after each step.
 */
using System.Numerics;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Scenes;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Scenes;

/// <summary>The hand shows which cards may be played, and lifts the playable card under the pointer.</summary>
public sealed class PlayableCardHighlightTests
{
    private const int MaxTurns = 60;

    [Fact]
    public void Refused_cards_are_dimmed_and_only_a_playable_card_rises_under_the_pointer()
    {
        using var table = VsCpuTable.Start(seed: 4);
        // Goes on while the whole hand is allowed, as there is no dimmed card to look at until at
        // least one is refused.
        for (var turn = 0; turn < MaxTurns && table.PlayableCards().Count == table.Game.p1.Hand.NumCards; turn++)
        {
            table.TapCard(table.PlayableCards()[0]);
            Assert.True(table.WaitForTurn());
            Assert.False(table.GameOver, "the game ended before the human had to follow suit");
        }
        var playable = table.PlayableCards();
        var refused = table.Game.p1.Hand.Cards.First(c => !table.Game.IsValidToPlayP1(c));
        Assert.NotEmpty(playable);

        Hover(table, refused);
        foreach (var card in table.Game.p1.Hand.Cards)
        {
            // Cards are matched by their text. White leaves the sprite at its full colour; the
            // grey is the tint expected on a refused card.
            var expected = playable.Any(p => p.ToString() == card.ToString()) ? Color.White : new Color(0.6f, 0.6f, 0.62f);
            Assert.Equal(expected, Sprite(table, card).Color);
        }
        Assert.Null(Highlight().LiftedCard);

        // The refused card has just been shown not to rise, so its height stands for the height of
        // the row.
        var rowY = Sprite(table, refused).Center.Y;
        Hover(table, playable[0]);
        Assert.Equal(playable[0].ToRName(), Highlight().LiftedCard?.Name);
        Assert.True(Sprite(table, playable[0]).Center.Y > rowY);

        table.TapCard(playable[0]);
        Assert.True(table.Driver.IsPaused);
        // During the trick pause no card can be played, so the dimming must be gone from the whole
        // hand and not just from the allowed cards.
        Assert.All(table.Game.p1.Hand.Cards, c => Assert.Equal(Color.White, Sprite(table, c).Color));
        Assert.Null(Highlight().LiftedCard);
    }

    private static void Hover(VsCpuTable table, Card card)
    {
        // The pointer goes to a visible point of the card, since neighbours may overlap it, and
        // that world point is turned into screen coordinates for the mouse.
        var screen = Camera.Main!.WorldToScreenPoint(table.VisiblePoint(card));
        table.Host.MoveMouse(new Vector2(screen.X, screen.Y));
        table.Host.Step(2);
    }

    private static SpriteRenderer Sprite(VsCpuTable table, Card card) =>
        table.Hand.Children.First(c => c.Name == card.ToRName()).GetComponent<SpriteRenderer>()!;

    private static PlayableCardHighlight Highlight() => SceneObject.FindFirst<PlayableCardHighlight>()!;
}
