using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Table;

/// <summary>
/// Lets each card that arrives in the trick glide in from its seat's side of the table, one
/// after another in the order of play, so the computer seats' cards can be followed. It moves
/// only the drawn picture: the card stands at its place for the rules, the layout and every hit
/// test from the moment it is played. A card redrawn at the same place keeps its glide.
/// </summary>
public sealed class TrickGlide : Component
{
    public const float GlideSeconds = 0.3f;
    public const float StaggerSeconds = 0.3f;

    /// <summary>How far out a card starts, in card heights from its place.</summary>
    private const float StartDistance = 1.6f;

    private readonly Dictionary<string, Flight> _flights = [];
    private readonly List<string> _gone = [];
    private CardSpawner? _spawner;

    /// <summary>Gives the place that led, for the order of play; cards are staggered in place order from it.</summary>
    public ITableView? View { get; set; }

    /// <summary>True while some card of the trick is still on its way.</summary>
    public bool IsBusy => _flights.Values.Any(f => !f.Arrived(Time.TimeSinceStart));

    public bool IsGliding(string cardName) => _flights.TryGetValue(cardName, out var flight) && !flight.Arrived(Time.TimeSinceStart);

    protected override void Start()
    {
        _spawner = GetComponent<CardSpawner>();
        if (_spawner is not null)
        {
            _spawner.BoardCardSpawned += Hold;
        }
    }

    protected override void OnDestroy()
    {
        if (_spawner is not null)
        {
            _spawner.BoardCardSpawned -= Hold;
        }
    }

    protected override void Update()
    {
        if (_spawner?.CardsBoard is not { } board)
        {
            return;
        }
        var now = Time.TimeSinceStart;
        var arriving = board.Children
            .Where(card => !_flights.ContainsKey(card.Name) && card.GetComponent<SpriteRenderer>() is not null)
            .OrderBy(card => PlayOrder(PlaceOf(card.Position)))
            .ToList();
        var queueEnd = _flights.Values.Select(f => f.Starts).DefaultIfEmpty(now - StaggerSeconds).Max();
        foreach (var card in arriving)
        {
            queueEnd = Math.Max(now, queueEnd + StaggerSeconds);
            var height = card.GetComponent<SpriteRenderer>()!.Size.Y;
            _flights[card.Name] = new Flight(queueEnd, StartOffset(PlaceOf(card.Position), height));
        }
        _gone.Clear();
        _gone.AddRange(_flights.Keys.Where(name => board.FindChild(name) is null));
        foreach (var name in _gone)
        {
            _flights.Remove(name);
        }
        foreach (var card in board.Children)
        {
            if (_flights.TryGetValue(card.Name, out var flight) && card.GetComponent<SpriteRenderer>() is { } sprite && !flight.Landed)
            {
                Place(sprite, flight, now);
                if (flight.Arrived(now))
                {
                    _flights[card.Name] = flight with { Landed = true };
                }
            }
        }
    }

    /// <summary>
    /// A card drawn anew keeps the glide it has; a card not seen before waits unseen at its place
    /// until the next frame step gives it its turn in the order of play.
    /// </summary>
    private void Hold(SceneObject card)
    {
        if (card.GetComponent<SpriteRenderer>() is not { } sprite)
        {
            return;
        }
        if (!_flights.TryGetValue(card.Name, out var flight))
        {
            sprite.Color = Color.Clear;
            return;
        }
        if (!flight.Landed)
        {
            Place(sprite, flight, Time.TimeSinceStart);
        }
    }

    private static void Place(SpriteRenderer sprite, Flight flight, double now)
    {
        var progress = (float)Math.Clamp((now - flight.Starts) / GlideSeconds, 0.0, 1.0);
        var eased = 1f - (1f - progress) * (1f - progress);
        sprite.DrawOffset = flight.From * (1f - eased);
        sprite.Color = now < flight.Starts ? Color.Clear : Color.White;
    }

    private int PlayOrder(TablePlace place) => ((int)place - (int)(View?.Led ?? TablePlace.Bottom) + 4) % 4;

    private static Vector2 StartOffset(TablePlace place, float height) => place switch
    {
        TablePlace.Bottom => new Vector2(0f, -StartDistance * height),
        TablePlace.Right => new Vector2(StartDistance * height, 0f),
        TablePlace.Top => new Vector2(0f, StartDistance * height),
        _ => new Vector2(-StartDistance * height, 0f),
    };

    private TablePlace PlaceOf(Vector3 position) =>
        _spawner?.Layout is { } layout ? TrickPlaces.Nearest(layout, position) : TablePlace.Bottom;

    private readonly record struct Flight(double Starts, Vector2 From, bool Landed = false)
    {
        public bool Arrived(double now) => Landed || now >= Starts + GlideSeconds;
    }
}
