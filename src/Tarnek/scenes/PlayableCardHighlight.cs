using System.Globalization;
using System.Numerics;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>
/// Shows the human which cards the rules accept while it is their turn: the others are dimmed,
/// and the playable card under the pointer stands a little above the row. It must come after
/// the card spawner on the same object (which lays the row out again every frame) and before
/// the driver, so a tap meets the card where it is drawn.
/// </summary>
public sealed class PlayableCardHighlight : Component
{
    /// <summary>How far the card under the pointer rises, as a share of its height.</summary>
    internal const float LiftShare = 0.06f;

    private static readonly Color Dimmed = new(0.6f, 0.6f, 0.62f);

    private SceneObject? _lifted;

    public VsCPU? driver { get; set; }

    /// <summary>The card standing above the row in this frame; null when none does.</summary>
    public SceneObject? LiftedCard => _lifted;

    protected override void Update()
    {
        var hand = GetComponent<CardSpawner>()?.CardsP1;
        if (hand is null)
        {
            return;
        }
        var gm = driver is { IsPaused: false } ? driver.GameManager : null;
        var hovered = gm is not null && !PlayerInput.PointerOverInterface ? CardUnderPointer(hand) : null;
        foreach (var card in hand.Children)
        {
            if (card.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Color = gm is null || IsPlayable(card.Name, gm) ? Color.White : Dimmed;
            }
        }
        _lifted = hovered is not null && IsPlayable(hovered.Name, gm!) ? hovered : null;
        if (_lifted?.GetComponent<SpriteRenderer>() is { } lifted)
        {
            _lifted.Position += new Vector3(0f, Lift(lifted), 0f);
        }
    }

    private static bool IsPlayable(string cardName, Rules.CpuGameManager gm)
    {
        if (!int.TryParse(cardName, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            return false;
        }
        var card = CardToRName.ConvertResourceNameToCard(cardName);
        return gm.p1.Hand.ContainsCard(card) && gm.IsValidToPlayP1(card);
    }

    private static float Lift(SpriteRenderer sprite) => sprite.Size.Y * LiftShare;

    /// <summary>
    /// The topmost card holding the pointer. A card lifted in the last frame is tested where it
    /// stood lifted; the others without their lowest strip, so a card never rises away from a
    /// pointer on its lower edge and a tap always lands on the card drawn under it.
    /// </summary>
    private SceneObject? CardUnderPointer(SceneObject hand)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }
        var point = camera.ScreenToWorldPoint(PlayerInput.MousePosition);
        SpriteRenderer? top = null;
        foreach (var card in hand.Children)
        {
            if (card.GetComponent<SpriteRenderer>() is not { } sprite)
            {
                continue;
            }
            var size = sprite.Size;
            var lift = Lift(sprite);
            var bottom = sprite.Center.Y - size.Y / 2f + lift;
            var upper = sprite.Center.Y + size.Y / 2f + (card == _lifted ? lift : 0f);
            var over = MathF.Abs(point.X - sprite.Center.X) <= size.X / 2f && point.Y >= bottom && point.Y <= upper;
            if (over && (top is null || sprite.SortingOrder > top.SortingOrder))
            {
                top = sprite;
            }
        }
        return top?.SceneObject;
    }
}
