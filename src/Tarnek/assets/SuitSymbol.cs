namespace Tarnek.Assets;

/// <summary>The four suits in card resource-name order, as far as drawing needs them.</summary>
internal enum SuitSymbol
{
    Clubs,
    Diamonds,
    Hearts,
    Spades,
}
