using System.Globalization;

namespace Tarnek.Assets;

/// <summary>The resource paths under which the generated assets are registered.</summary>
public static class AssetPaths
{
    /// <summary>The 52 faces, "Cards/0" to "Cards/51", in card resource-name order.</summary>
    public const string CardsFolder = "Cards";

    /// <summary>The same 52 faces of the four-colour deck (clubs green, diamonds blue), in the same order.</summary>
    public const string FourColourCardsFolder = "CardsFourColour";

    /// <summary>Kept outside "Cards" so that the folder holds exactly the 52 faces.</summary>
    public const string CardBack = "CardBack";

    public const string BackgroundsFolder = "Backgrounds";
    public const string BackgroundGreen = "Backgrounds/Green";
    public const string BackgroundBlue = "Backgrounds/Blue";
    public const string BackgroundBurgundy = "Backgrounds/Burgundy";
    public const string BackgroundCharcoal = "Backgrounds/Charcoal";

    public const string BegButton = "UI/BtnBeg";
    public const string Button = "UI/Button";
    public const string ButtonRed = "UI/ButtonRed";
    public const string Panel = "UI/Panel";
    public const string MessageBox = "UI/MessageBox";
    public const string White = "UI/White";
    public const string Logo = "UI/Logo";
    public const string JackIndicator = "UI/JackIndicator";
    public const string MenuButton = "UI/MenuButton";
    public const string NewBadge = "UI/NewBadge";
    public const string AdPlaceholder = "UI/AdPlaceholder";

    /// <summary>Suit icons "UI/Suits/Clubs" … "UI/Suits/Spades", for rows that name a suit.</summary>
    public const string SuitIconsFolder = "UI/Suits";

    /// <summary>Falling-clover variants "Clovers/0" … "Clovers/2".</summary>
    public const string CloversFolder = "Clovers";

    public const string SoundClick = "Sounds/click";
    public const string SoundDenyBeg = "Sounds/DenyBeg";
    public const string SoundGameOverLose = "Sounds/gameOverLose";
    public const string SoundGameOverWin = "Sounds/gameOverWin";
    public const string SoundHangJack = "Sounds/getsJackHang";
    public const string SoundPlaysCard = "Sounds/playsCard";
    public const string SoundPlaysTrump = "Sounds/playsTrump";
    public const string SoundPlaysJack = "Sounds/playsJack";
    public const string MusicMenu = "Sounds/ambientMainMenu";
    public const string MusicTable = "Sounds/ambientGame";

    /// <summary>The face of the card whose resource name is the decimal text of <paramref name="index"/>.</summary>
    public static string Card(int index) => CardsFolder + "/" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The four-colour face of that card.</summary>
    public static string FourColourCard(int index) => FourColourCardsFolder + "/" + index.ToString(CultureInfo.InvariantCulture);
}
