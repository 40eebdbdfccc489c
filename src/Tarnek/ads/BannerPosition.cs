/*
 * Tells HouseBanner which screen edge its strip is anchored to.
 */
namespace Tarnek.Ads;

public enum BannerPosition
{
    Bottom,
    Top,
}
