using System.Numerics;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>
/// Play without the pointer, and the hint. Left and Right move a framed focus along the hand,
/// Enter or Space plays the focused card, 1 to 9 play the card at that place in the row, B begs
/// while the beg button is shown, L opens and closes the last trick, H raises the card the
/// computer would play for the human. A card the rules refuse can be focused but not played.
/// It must come after the playable-card highlight on the same object and before the driver, so
/// a card raised here is tapped where it is drawn.
/// </summary>
public sealed class KeyboardPlay : Component
{
    private static readonly Key[] Digits =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    private static readonly Color FocusInk = Color.White;
    private static readonly Color HintInk = Color.FromBytes(0x4F, 0xD1, 0xE8);
    private static readonly Color BadgeInk = Color.FromBytes(0x0B, 0x26, 0x30);

    private int? _focus;
    private string? _hint;
    private int _hintHandSize;

    public VsCPU? driver { get; set; }

    public PlayableCardHighlight? highlight { get; set; }

    public LastTrickView? lastTrick { get; set; }

    /// <summary>The card the focus stands on; null until a key moves it there (a click takes it away).</summary>
    public string? FocusedCard => _focus is { } at && Hand() is { } hand && at < hand.Count ? hand[at].Name : null;

    /// <summary>The card the hint raised; null when there is none or the hand has changed since.</summary>
    public string? HintedCard => _hint;

    /// <summary>
    /// Raises the card the computer player of the human's partnership (the level chosen for the
    /// table) would play for the human, while the human is to play; the first card the rules take
    /// should that player ever choose one they refuse.
    /// </summary>
    public void ShowHint()
    {
        if (driver is not { IsPaused: false, GameManager: { endGame: false, trumph: not null } gm } || !gm.p1.Turn)
        {
            return;
        }
        var choice = gm.ComputerChoiceFor(gm.p1);
        if ((choice is null || !gm.CanPlayP1(choice) ? gm.p1.Hand.Cards.Find(c => gm.CanPlayP1(c)) : choice) is not { } card)
        {
            return;
        }
        _hint = card.ToRName();
        _hintHandSize = gm.p1.Hand.NumCards;
    }

    protected override void Update()
    {
        var hand = Hand();
        var gm = driver?.GameManager;
        if (_hint is not null && (gm is null || gm.p1.Hand.NumCards != _hintHandSize))
        {
            _hint = null;
        }
        if (lastTrick is { IsShown: true })
        {
            CloseLastTrickOnKey(lastTrick);
            return;
        }
        if (hand is null || driver is not { IsPaused: false } || gm is not { endGame: false })
        {
            return;
        }
        if (PlayerInput.MousePressed)
        {
            _focus = null;
        }
        ReadKeys(hand, gm);
        Raise(hand);
    }

    protected override void OnGui()
    {
        if (driver is not { IsPaused: false } || Hand() is not { } hand || Camera.Main is not { } camera)
        {
            return;
        }
        var scale = Screen.Height / 720f;
        if (_hint is { } hinted && hand.Find(c => c.Name == hinted) is { } hintCard)
        {
            var rect = ScreenRect(camera, hintCard);
            TableGui.Frame(rect, 4f * scale, HintInk);
            Badge(rect, scale);
        }
        if (FocusedCard is { } focused && hand.Find(c => c.Name == focused) is { } focusCard)
        {
            TableGui.Frame(ScreenRect(camera, focusCard), 3f * scale, FocusInk);
        }
    }

    private void ReadKeys(List<SceneObject> hand, Rules.CpuGameManager gm)
    {
        if (PlayerInput.WasKeyPressed(Key.L))
        {
            lastTrick?.Show();
            return;
        }
        if (PlayerInput.WasKeyPressed(Key.H))
        {
            ShowHint();
        }
        if (PlayerInput.WasKeyPressed(Key.B))
        {
            driver!.Beg();
            return;
        }
        if (PlayerInput.WasKeyPressed(Key.Left))
        {
            _focus = Math.Max(0, (_focus ?? 1) - 1);
        }
        if (PlayerInput.WasKeyPressed(Key.Right))
        {
            _focus = _focus is { } at ? Math.Min(hand.Count - 1, at + 1) : 0;
        }
        for (var i = 0; i < Digits.Length && i < hand.Count; i++)
        {
            if (PlayerInput.WasKeyPressed(Digits[i]))
            {
                _focus = i;
                Play(hand[i].Name, gm);
                return;
            }
        }
        if ((PlayerInput.WasKeyPressed(Key.Enter) || PlayerInput.WasKeyPressed(Key.Space)) && FocusedCard is { } focused)
        {
            Play(focused, gm);
        }
    }

    /// <summary>Plays the card if the rules take it; a refused card stays focused, and an open beg stays open.</summary>
    private void Play(string cardName, Rules.CpuGameManager gm)
    {
        if (gm.CanPlayP1(CardToRName.ConvertResourceNameToCard(cardName)))
        {
            driver!.PlayInsteadOfBegging(cardName);
        }
    }

    private static void CloseLastTrickOnKey(LastTrickView view)
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.L, Key.Escape, Key.Enter])
        {
            if (PlayerInput.WasKeyPressed(key))
            {
                PlayerInput.ConsumeKey(key);
                view.Hide();
                return;
            }
        }
    }

    /// <summary>The hinted card and a focused card the rules take stand above the row, as the card under the pointer does.</summary>
    private void Raise(List<SceneObject> hand)
    {
        var gm = driver!.GameManager!;
        foreach (var card in hand)
        {
            var wanted = card.Name == _hint || (card.Name == FocusedCard && gm.CanPlayP1(CardToRName.ConvertResourceNameToCard(card.Name)));
            if (wanted && card != highlight?.LiftedCard && card.GetComponent<SpriteRenderer>() is { } sprite)
            {
                card.Position += new Vector3(0f, sprite.Size.Y * PlayableCardHighlight.LiftShare, 0f);
            }
        }
    }

    private List<SceneObject>? Hand() => GetComponent<CardSpawner>()?.CardsP1 is { } hand ? [.. hand.Children] : null;

    private static RectF ScreenRect(Camera camera, SceneObject card)
    {
        var sprite = card.GetComponent<SpriteRenderer>()!;
        var size = sprite.Size * camera.PixelsPerUnit;
        var centre = camera.WorldToScreenPoint(sprite.Center);
        return new RectF(centre.X - size.X / 2f, Screen.Height - centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>"Hint" on a tab across the raised card's top edge, half on the card's blank margin, so it keeps out of the message band above.</summary>
    private static void Badge(RectF card, float scale)
    {
        var fontSize = 16f * scale;
        var size = Gui.TextSize("Hint", fontSize) + new Vector2(16f, 6f) * scale;
        var style = TableGui.Plate(fontSize, scale, HintInk, BadgeInk);
        style.CornerRadius = 6f * scale;
        Gui.Box(new RectF(card.Center.X - size.X / 2f, card.Y - size.Y / 2f, size.X, size.Y), "Hint", style);
    }
}
