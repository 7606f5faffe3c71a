/*
 * Tells IAdMediation.ShowBanner which of two positions a banner takes.
 */
namespace LastRunner.Engine.Ads;

public enum BannerPosition
{
    Top,
    Bottom,
}
