using Tarnek.Engine.Rendering;
using Tarnek.Promotions;

namespace Tarnek.Ads;

/// <summary>A promotion ready to be shown as an ad: its picture file is on disk and it has a link for this device.</summary>
internal sealed record HousePromotion(OrvelAds Feed, ProjInfoPacket Pip, string PicturePath)
{
    public Sprite? LoadPicture() => PictureLoader.Load(PicturePath);

    /// <summary>Opens the store page, counted as a click on the promotion.</summary>
    public void Open() => Feed.BtnGoToPIPURL(Pip);
}
