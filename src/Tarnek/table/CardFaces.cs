using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Storage;

namespace Tarnek.Table;

/// <summary>
/// Which card faces the tables show: the classic two-colour deck, or the four-colour deck
/// (clubs green, diamonds blue) when the player chose it. The choice is kept in the settings
/// and read when a table is built.
/// </summary>
public static class CardFaces
{
    /// <summary>1 for the four-colour deck, 0 (the default) for the classic one.</summary>
    public const string FourColourKey = "Tarnek_FourColourDeck";

    public static bool FourColour(ISettingsStore store) => store.GetInt(FourColourKey, 0) == 1;

    public static void SetFourColour(ISettingsStore store, bool on) => store.SetInt(FourColourKey, on ? 1 : 0);

    /// <summary>The resource folder of the chosen faces, 52 in card resource-name order.</summary>
    public static string Folder(ISettingsStore store) => FourColour(store) ? AssetPaths.FourColourCardsFolder : AssetPaths.CardsFolder;

    /// <summary>The chosen face of the card with resource name <paramref name="cardName"/> in the running host; null for a name that is no card.</summary>
    public static Sprite? Of(string cardName) =>
        int.TryParse(cardName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index) && index is >= 0 and < 52
            ? Resources.LoadSprite(Folder(Settings.Current) + "/" + cardName)
            : null;
}
