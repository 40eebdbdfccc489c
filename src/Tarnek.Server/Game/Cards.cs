namespace Tarnek.Server.Game;

/// <summary>A card travels as its resource name, the decimal text "0" to "51".</summary>
public static class Cards
{
    public const int Count = 52;

    public static bool IsCard(string? text) =>
        text is { Length: 1 or 2 } && text.All(char.IsAsciiDigit) && (text.Length == 1 || text[0] != '0') && int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) < Count;
}
