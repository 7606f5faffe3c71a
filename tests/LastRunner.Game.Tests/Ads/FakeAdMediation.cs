/*
 * Stands in for an ad package by counting or storing each request and showing nothing, so a test
 * reads the counters and lists, or invokes a stored callback to play the ad's end.
 */
using LastRunner.Engine.Ads;

namespace LastRunner.Game.Tests.Ads;

/// <summary>Records every request and keeps the closing callbacks so a test can close the ads itself.</summary>
internal sealed class FakeAdMediation : IAdMediation
{
    public int InitializeCalls { get; private set; }

    /// <summary>
    /// Derived from the call count, so it turns true with the first Initialize() and has no state
    /// of its own to keep in step.
    /// </summary>
    public bool IsInitialized => InitializeCalls > 0;

    public bool HasConsentAnswer { get; set; }

    public List<Action<string>> Interstitials { get; } = [];

    public List<Action<bool, string>> RewardedVideos { get; } = [];

    public List<(BannerPosition Position, BannerType Type)> Banners { get; } = [];

    public int HideBannerCalls { get; private set; }

    public void Initialize() => InitializeCalls++;

    /// <summary>
    /// Only the fact of an answer is kept; the value passed in is dropped.
    /// </summary>
    public void SetConsent(bool consentGiven) => HasConsentAnswer = true;

    public void ShowInterstitial(Action<string> onClosed) => Interstitials.Add(onClosed);

    public void ShowRewardedVideo(Action<bool, string> onClosed) => RewardedVideos.Add(onClosed);

    public void ShowBanner(BannerPosition position, BannerType type) => Banners.Add((position, type));

    public void HideBanner() => HideBannerCalls++;
}
