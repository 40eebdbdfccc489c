using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Tests.Support;

/// <summary>Where a card of the shown hand can be tapped.</summary>
internal static class HandPoints
{
    /// <summary>The middle of the part of the card's sprite that no later card covers.</summary>
    public static Vector3 VisiblePoint(SceneObject hand, string cardName)
    {
        var cards = hand.Children;
        var index = cards.ToList().FindIndex(c => c.Name == cardName);
        if (index < 0)
        {
            throw new InvalidOperationException(cardName + " is not shown in the hand.");
        }
        var sprite = cards[index].GetComponent<SpriteRenderer>()!;
        var left = sprite.Center.X - sprite.Size.X / 2f;
        var right = index + 1 < cards.Count
            ? Math.Min(left + sprite.Size.X, cards[index + 1].GetComponent<SpriteRenderer>()!.Center.X - sprite.Size.X / 2f)
            : left + sprite.Size.X;
        return new Vector3((left + right) / 2f, sprite.Center.Y, 0f);
    }
}
