/*
 * Checks what the table draws to help a player follow it: names, dealer and trump markers, the
 * arrival of trick cards and the display of a trick's winner. Two kinds of data are compared: the
 * last drawn frame, with texts and rectangles in pixels from the top left, and the scene's
 * sprites, which are placed in world units. CardRects and PixelRect bring the sprites into the
 * frame's pixels. NamedSeats stands in front of the overlay's own view to show that the names
 * drawn come from that view.
 */
using System.Numerics;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Rules;
using Tarnek.Scenes;
using Tarnek.Table;

namespace Tarnek.Tests.Scenes;

/// <summary>What lets a player follow the table: seat names and markers, the trick's glide, the winner held in view.</summary>
public sealed class VsCpuMarkersTests
{
    /// <summary>
    /// The names drawn on a single-player table. The renaming test also uses them to show that none
    /// is left on screen.
    /// </summary>
    private static readonly string[] SeatNames = ["Player 1", "Opponent 1", "Player 2", "Opponent 2"];

    /// <summary>Each stored last dealer puts the dealer's badge at another seat.</summary>
    [Theory]
    [InlineData(1280, 720, "Player 1")]
    [InlineData(1280, 720, "Opponent 1")]
    [InlineData(1280, 720, "Player 2")]
    [InlineData(1280, 720, "Opponent 2")]
    [InlineData(1920, 1080, "Player 1")]
    [InlineData(1920, 1080, "Opponent 2")]
    public void Seat_names_and_markers_stand_clear_of_every_card_the_score_and_each_other(int width, int height, string storedLastDealer)
    {
        using var table = VsCpuTable.Start(seed: 2, width, height, storedLastDealer);
        Assert.True(table.WaitForTurn());
        table.Host.AdvanceSeconds(1);
        var frame = table.Host.LastFrame;

        // Single fails the test both when a name is missing and when it is drawn twice.
        var plates = SeatNames.Select(name => frame.Texts.Single(t => t.Text == name).Area).ToList();
        var dealer = frame.Texts.Single(t => t.Text == "D").Area;
        var trumps = frame.Texts.Single(t => t.Text == "Trumps").Area;
        var cards = CardRects(table).ToList();
        var scoreText = frame.Texts.First(t => t.Text.StartsWith("Your Points", StringComparison.Ordinal)).Area;
        // A drawn rectangle carries no name, so the score panel is taken to be the smallest one
        // that spans the text's width and starts no lower than the text. Larger backgrounds may
        // fit too, but they lose on area.
        var score = frame.Rects.Where(r => r.Area.X <= scoreText.X && r.Area.Right >= scoreText.Right && r.Area.Y <= scoreText.Y)
            .MinBy(r => r.Area.Width * r.Area.Height)!.Area;
        RectF[] markers = [.. plates, dealer, trumps];
        foreach (var marker in markers)
        {
            // Zero area allows edges to touch but not to overlap.
            Assert.All(cards, card => Assert.Equal(0f, Area(marker.Intersect(card))));
            // A marker is clear of the score panel if it ends to the left of it or begins below
            // it.
            Assert.True(marker.Right <= score.X || marker.Y >= score.Bottom, "a marker runs under the score panel");
            Assert.All(markers.Where(other => other != marker), other => Assert.Equal(0f, Area(marker.Intersect(other))));
        }
        var gm = table.Game;
        Assert.Contains(frame.Texts, t => t.Text == "Trumps");
        Assert.Contains(frame.Texts, t => t.Text == gm.trumph!.Suit.ToString());
    }

    [Fact]
    public void The_markers_show_the_names_the_table_s_seats_give()
    {
        using var table = VsCpuTable.Start(seed: 2);
        var overlay = SceneObject.FindFirst<TableSeatsOverlay>()!;
        // A name's position in the list is its TablePlace value. Dealer, turn, lead, winner and
        // trump still come from the real view.
        overlay.View = new NamedSeats(overlay.View!, ["Ana", "Bo", "Cy", "Di"]);

        table.Host.Step();

        Assert.All(["Ana", "Bo", "Cy", "Di"], name => Assert.True(table.Host.LastFrame.ShowsText(name), name + " is not shown"));
        Assert.All(SeatNames, name => Assert.False(table.Host.LastFrame.ShowsText(name)));
    }

    [Fact]
    public void Trick_cards_glide_in_one_after_another_while_standing_at_their_places()
    {
        using var table = VsCpuTable.Start(seed: 2);
        Assert.True(table.WaitForTurn());
        var layout = table.Spawner.Layout!;
        var lead = table.Game.Table.Board.pLead;
        table.TapCard(table.PlayableCards()[0]);

        var landedAt = new Dictionary<string, int>();
        // Two seconds at 60 frames a second, looked at frame by frame.
        for (var frame = 0; frame < 120; frame++)
        {
            foreach (var card in table.Spawner.CardsBoard!.Children)
            {
                var sprite = card.GetComponent<SpriteRenderer>()!;
                // A card's position is its final place from the first frame on. The glide moves
                // the sprite's DrawOffset, so code that reads positions during the glide already
                // gets the resting place.
                Assert.Contains(card.Position, new[] { layout.CardPosBoardBot, layout.CardPosBoardRight, layout.CardPosBoardTop, layout.CardPosBoardLeft });
                // A card has landed when no offset is left and it can be seen; the alpha test
                // leaves out a card that is still fully transparent.
                if (sprite.DrawOffset == Vector2.Zero && sprite.Color.A > 0f)
                {
                    // TryAdd keeps the first frame in which the card was seen at rest and ignores
                    // the later ones.
                    landedAt.TryAdd(card.Name, frame);
                }
            }
            table.Host.Step();
        }

        var computerCards = new[] { table.Game.Table.Board.oc1, table.Game.Table.Board.c2, table.Game.Table.Board.oc2 };
        Assert.True(landedAt.Count >= 2, "the trick's cards should land");
        var frames = landedAt.Values.Order().ToList();
        // Landings are sorted and compared in neighbouring pairs, with two frames of tolerance. A
        // stagger of 0.25 seconds would be 15 frames, so landings at 20 and 33 would pass and 20
        // and 32 would fail.
        Assert.True(frames.Zip(frames.Skip(1)).All(pair => pair.Second - pair.First >= (int)(TrickGlide.StaggerSeconds * 60) - 2),
            "cards played together must arrive one after another: " + string.Join(", ", frames) + " (lead " + lead + ", " + string.Join(" ", computerCards.Select(c => c?.ToString())) + ")");
    }

    [Fact]
    public void While_a_full_trick_is_held_the_winning_card_is_raised_and_its_seat_named()
    {
        using var table = VsCpuTable.Start(seed: 2);
        Assert.True(table.WaitForTurn());
        var gm = table.Game;
        for (var turn = 0; turn < 12 && !table.Driver.IsTrickHeld; turn++)
        {
            table.TapCard(table.PlayableCards()[0]);
            // WaitForTurn would run past the hold, so it is called only when the tap has not
            // started one.
            if (!table.Driver.IsTrickHeld)
            {
                Assert.True(table.WaitForTurn());
            }
        }
        Assert.True(table.Driver.IsTrickHeld);
        var board = gm.Table.Board;
        var winning = Tarnek.Rules.Strong.TrickRules.Winning(board, gm.trumph!.Suit)!;
        // Pairs each board card with the seat it belongs to. No two cards of a trick are alike, so
        // exactly one pair matches the winning card's text.
        var winner = new[] { (board.c1, gm.p1), (board.oc1, gm.op1), (board.c2, gm.p2), (board.oc2, gm.op2) }
            .Single(p => p.Item1!.ToString() == winning.ToString()).Item2;
        // Long enough for the cards to finish gliding and the winner to be raised, yet still
        // within the hold.
        table.Host.AdvanceSeconds(1.5);

        var sprites = table.Spawner.CardsBoard!.Children.ToDictionary(c => c.Name, c => c.GetComponent<SpriteRenderer>()!);
        Assert.Equal(4, sprites.Count);
        Assert.NotEqual(0f, sprites[winning.ToRName()].DrawOffset.Y);
        Assert.All(sprites.Where(s => s.Key != winning.ToRName()), s => Assert.Equal(Vector2.Zero, s.Value.DrawOffset));
        // The losing cards lie flat and are tinted, so any colour but plain white will do.
        Assert.All(sprites.Where(s => s.Key != winning.ToRName()), s => Assert.NotEqual(Color.White, s.Value.Color));
        Assert.True(table.Host.LastFrame.ShowsText(winner.Name + " takes the trick"));

        // Once the hold is over, the line naming the winner must be gone from the frame.
        Assert.True(table.WaitForTurn());
        Assert.False(table.Host.LastFrame.ShowsText(winner.Name + " takes the trick"));
    }

    private static float Area(RectF rect) => rect.Width * rect.Height;

    /// <summary>Every card drawn on the table and every trick place, in pixels from the top left.</summary>
    private static IEnumerable<RectF> CardRects(VsCpuTable table)
    {
        var camera = Camera.Main!;
        var layout = table.Spawner.Layout!;
        // The board scale times the sprite's own size gives a trick card's size in the world, so
        // empty trick places can be measured as well.
        var size = new Vector2(layout.CardScaleBoard.X, layout.CardScaleBoard.Y) * table.Spawner.playerCard!.Sprite.WorldSize;
        foreach (var place in new[] { layout.CardPosBoardBot, layout.CardPosBoardRight, layout.CardPosBoardTop, layout.CardPosBoardLeft })
        {
            yield return PixelRect(camera, place, size);
        }
        // Cards on the board are left out here, because the four places above already cover them.
        foreach (var sprite in SceneObject.FindAll<SpriteRenderer>().Where(s => s.SceneObject.Parent?.Name is TableCards.HandContainer or TableCards.DeckContainer))
        {
            yield return PixelRect(camera, sprite.Center, sprite.Size);
        }
    }

    private static RectF PixelRect(Camera camera, Vector3 centre, Vector2 size)
    {
        var screen = camera.WorldToScreenPoint(centre);
        var pixels = size * camera.PixelsPerUnit;
        // Screen points count y from the bottom and frame rectangles from the top, so y is flipped
        // and half the height taken off. On a screen 720 high, a centre at 100 and a height of 80
        // give a top of 720 - 100 - 40 = 580.
        return new RectF(screen.X - pixels.X / 2f, Screen.Height - screen.Y - pixels.Y / 2f, pixels.X, pixels.Y);
    }

    /// <summary>The engine's markers under other names, as an online table would give them.</summary>
    private sealed class NamedSeats(ITableView inner, string[] names) : ITableView
    {
        public string SeatName(TablePlace place) => names[(int)place];

        public TablePlace? Dealer => inner.Dealer;

        public TablePlace? Turn => inner.Turn;

        public TablePlace? Led => inner.Led;

        public TablePlace? TrickWinner => inner.TrickWinner;

        public Card? Trump => inner.Trump;
    }
}
