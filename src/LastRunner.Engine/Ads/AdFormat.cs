/*
 * Labels ad placeholders and events; only a RewardedVideo closing can report completion.
 */
namespace LastRunner.Engine.Ads;

public enum AdFormat
{
    None,
    Interstitial,
    RewardedVideo,
    Banner,
}
