namespace Tarnek.Promotions;

/// <summary>A promotion of one of the maker's other apps, as the promotion service lists it.</summary>
public sealed class ProjInfoPacket
{
    public string id = string.Empty;
    public string name = string.Empty;
    public string description = string.Empty;

    /// <summary>Where the picture is downloaded from.</summary>
    public string image_link = string.Empty;

    /// <summary>The store page for Android devices.</summary>
    public string android_link = string.Empty;

    /// <summary>The store page for Apple devices.</summary>
    public string ios_link = string.Empty;
}
