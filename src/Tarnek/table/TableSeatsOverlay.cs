using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>
/// The markers that let a player follow the table, drawn over it in the immediate-mode pass:
/// each seat's name beside its place in the trick, a dealer badge, the seat to play in gold, the
/// card that led marked, the trump suit named beside the kicked card, and, while the full trick
/// is held in view, the winning card raised in a gold frame with its seat named. Names and state
/// come from <see cref="View"/>, so any table (single player or online) can show them.
/// </summary>
public sealed class TableSeatsOverlay : Component
{
    private const float ReferenceHeight = 720f;
    private const float NameFontSize = 18f;
    private const float BadgeFontSize = 15f;
    private const float Gap = 8f;
    private const float FrameThickness = 4f;

    /// <summary>How far the winning card is raised, as a share of its height.</summary>
    internal const float WinnerLiftShare = 0.12f;

    private static readonly Color Plate = new(0.03f, 0.09f, 0.06f, 0.72f);
    private static readonly Color Gold = Color.FromBytes(0xF6, 0xD3, 0x6B);
    private static readonly Color Ink = Color.FromBytes(0x14, 0x18, 0x1C);
    private static readonly Color WinnerGreen = Color.FromBytes(0x2E, 0x9E, 0x5B);
    private static readonly Color Dimmed = new(0.7f, 0.7f, 0.72f);

    public ITableView? View { get; set; }

    /// <summary>True while a panel or pop-up covers the table; the markers, drawn over every panel, then stand aside.</summary>
    public Func<bool>? IsCovered { get; set; }

    /// <summary>The glide of the trick's cards; the winner is shown once every card has arrived.</summary>
    public TrickGlide? Glide { get; set; }

    private CardSpawner? _spawner;

    protected override void Start() => _spawner = GetComponent<CardSpawner>();

    protected override void Update()
    {
        if (_spawner?.CardsBoard is not { } board || View is null)
        {
            return;
        }
        var winner = ShownWinner();
        foreach (var card in board.Children)
        {
            if (card.GetComponent<SpriteRenderer>() is not { } sprite || Glide?.IsGliding(card.Name) == true)
            {
                continue;
            }
            var place = PlaceOf(card.Position);
            sprite.Color = winner is null || place == winner ? Color.White : Dimmed;
            sprite.DrawOffset = place == winner ? new Vector2(0f, Lift(place) * sprite.Size.Y) : Vector2.Zero;
        }
    }

    protected override void OnGui()
    {
        if (View is not { } view || _spawner?.Layout is null || Camera.Main is not { } camera || IsCovered?.Invoke() == true)
        {
            return;
        }
        var scale = Screen.Height / ReferenceHeight;
        var winner = ShownWinner();
        foreach (var place in Enum.GetValues<TablePlace>())
        {
            DrawSeat(view, place, PlaceRect(camera, place), scale, winner == place);
        }
        if (view.Led is { } led && PlaceRect(camera, led) is var ledRect && HasCardAt(led))
        {
            Badge(new Vector2(ledRect.Center.X, Math.Max(ledRect.Y, 12f * scale)), "Led", scale, Gold, Ink);
        }
        if (winner is { } won)
        {
            var rect = PlaceRect(camera, won);
            TableGui.Frame(new RectF(rect.X, rect.Y - Lift(won) * rect.Height, rect.Width, rect.Height), FrameThickness * scale, Gold);
        }
        if (view.Trump is { } trump)
        {
            DrawTrumpName(camera, trump.Suit.ToString(), scale);
        }
    }

    /// <summary>The winning card rises, or, at the top place against the screen's edge, comes down toward the middle.</summary>
    private static float Lift(TablePlace place) => place == TablePlace.Top ? -WinnerLiftShare : WinnerLiftShare;

    /// <summary>The winner while the full trick is held and every card has arrived; null otherwise.</summary>
    private TablePlace? ShownWinner() => Glide?.IsBusy == true ? null : View?.TrickWinner;

    /// <summary>
    /// A seat's name plate, placed where nothing else is drawn: the partner's left of the top
    /// card, the opponents' above their cards (flush with the card's outer edge), the human's
    /// right of the bottom card. The dealer
    /// carries a "D" badge at the plate's left; the seat to play is gold. While a trick is held,
    /// the winner's plate is green and a banner under the human's plate names the winner.
    /// </summary>
    private void DrawSeat(ITableView view, TablePlace place, RectF card, float scale, bool wins)
    {
        var name = view.SeatName(place);
        if (name.Length == 0)
        {
            return;
        }
        var fontSize = NameFontSize * scale;
        var size = Gui.TextSize(name, fontSize) + new Vector2(20f, 8f) * scale;
        var gap = Gap * scale;
        var (x, y) = place switch
        {
            TablePlace.Top => (card.X - gap - size.X, card.Y + gap),
            TablePlace.Bottom => (card.Right + gap, card.Center.Y - size.Y / 2f),
            // The right opponent's plate ends with its card, short of the score; the left one's starts with its card.
            TablePlace.Right => (card.Right - size.X, card.Y - gap - size.Y),
            _ => (card.X, card.Y - gap - size.Y),
        };
        if (wins && place is TablePlace.Left or TablePlace.Right)
        {
            // The raised card and its frame would reach into the plate above it.
            y -= Lift(place) * card.Height + FrameThickness * scale;
        }
        var isTurn = view.Turn == place;
        Gui.Box(new RectF(x, y, size.X, size.Y), name, TableGui.Plate(fontSize, scale, wins ? WinnerGreen : isTurn ? Gold : Plate, isTurn && !wins ? Ink : Color.White));
        if (view.Dealer == place)
        {
            // Beside the plate where the felt is free: left of the partner's and the left opponent's,
            // right of the human's, above the right opponent's (the score lies to its right).
            var badge = Gui.TextSize("D", BadgeFontSize * scale).Y + 6f * scale;
            var round = TableGui.Plate(BadgeFontSize * scale, scale, Color.White, Ink);
            round.CornerRadius = badge / 2f;
            var spot = place switch
            {
                TablePlace.Top or TablePlace.Left => new Vector2(x - badge - 3f * scale, y + (size.Y - badge) / 2f),
                TablePlace.Bottom => new Vector2(x + size.X + 3f * scale, y + (size.Y - badge) / 2f),
                _ => new Vector2(x + (size.X - badge) / 2f, y - badge - 2f * scale),
            };
            Gui.Box(new RectF(spot.X, spot.Y, badge, badge), "D", round);
        }
        if (wins)
        {
            var bottom = PlaceRect(Camera.Main!, TablePlace.Bottom);
            var banner = name + " takes the trick";
            var bannerSize = Gui.TextSize(banner, fontSize) + new Vector2(20f, 8f) * scale;
            var plateHeight = Gui.TextSize(name, fontSize).Y + 8f * scale;
            Gui.Box(new RectF(bottom.Right + gap, bottom.Center.Y + plateHeight / 2f + 4f * scale, bannerSize.X, bannerSize.Y), banner,
                TableGui.Plate(fontSize, scale, WinnerGreen, Color.White));
        }
    }

    private void DrawTrumpName(Camera camera, string suit, float scale)
    {
        var layout = _spawner!.Layout!;
        var deck = WorldRect(camera, layout.CardPosDeck, layout.CardScaleTrumph);
        var trump = WorldRect(camera, layout.CardPosTrumph, layout.CardScaleTrumph);
        var fontSize = BadgeFontSize * scale;
        var lines = "Trumps\n" + suit;
        var width = Math.Max(Gui.TextSize("Trumps", fontSize).X, Gui.TextSize(suit, fontSize).X) + 14f * scale;
        var height = 2f * Gui.TextSize(suit, fontSize).Y + 10f * scale;
        var style = TableGui.Plate(fontSize, scale, Plate, Gold);
        style.CornerRadius = 8f * scale;
        Gui.Box(new RectF(deck.Right + 4f * scale, trump.Center.Y - height / 2f, width, height), lines, style);
    }

    private static void Badge(Vector2 anchor, string text, float scale, Color background, Color ink)
    {
        var fontSize = BadgeFontSize * scale;
        var size = Gui.TextSize(text, fontSize) + new Vector2(14f, 6f) * scale;
        var y = anchor.Y - size.Y / 2f;
        var style = TableGui.Plate(fontSize, scale, background, ink);
        style.CornerRadius = size.Y / 2f;
        Gui.Box(new RectF(anchor.X - size.X / 2f, y, size.X, size.Y), text, style);
    }

    private bool HasCardAt(TablePlace place) =>
        _spawner?.CardsBoard?.Children.Any(card => PlaceOf(card.Position) == place) == true;

    private TablePlace PlaceOf(Vector3 position) => TrickPlaces.Nearest(_spawner!.Layout!, position);

    private RectF PlaceRect(Camera camera, TablePlace place)
    {
        var layout = _spawner!.Layout!;
        return WorldRect(camera, TrickPlaces.Centre(layout, place), layout.CardScaleBoard);
    }

    /// <summary>A card's rectangle in pixels from the top left, for a centre and scale of the card layout.</summary>
    private RectF WorldRect(Camera camera, Vector3 centre, Vector3 scale)
    {
        var worldSize = _spawner!.playerCard?.Sprite.WorldSize ?? Vector2.One;
        var size = new Vector2(scale.X, scale.Y) * worldSize * camera.PixelsPerUnit;
        var screen = camera.WorldToScreenPoint(centre);
        return new RectF(screen.X - size.X / 2f, Screen.Height - screen.Y - size.Y / 2f, size.X, size.Y);
    }
}
