using System.Numerics;

namespace Tarnek.Table;

/// <summary>The four places of the trick in the card layout, and which place a trick card stands at.</summary>
public static class TrickPlaces
{
    public static Vector3 Centre(CardPosAndSizerManager layout, TablePlace place) => place switch
    {
        TablePlace.Bottom => layout.CardPosBoardBot,
        TablePlace.Right => layout.CardPosBoardRight,
        TablePlace.Top => layout.CardPosBoardTop,
        _ => layout.CardPosBoardLeft,
    };

    /// <summary>The place whose centre is nearest to <paramref name="position"/>.</summary>
    public static TablePlace Nearest(CardPosAndSizerManager layout, Vector3 position) =>
        Enum.GetValues<TablePlace>().MinBy(place =>
        {
            var centre = Centre(layout, place);
            return Vector2.DistanceSquared(new Vector2(position.X, position.Y), new Vector2(centre.X, centre.Y));
        });
}
