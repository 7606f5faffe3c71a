using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;

namespace LastRunner.Game.Ads;

/// <summary>
/// The game's one way to ask for ads. Every request returns at once and nothing waits for the ad;
/// the closing callbacks only write a log line. The object survives scene loads.
/// </summary>
public sealed class ServicesManager : Component
{
    /// <summary>The ad facade of the thread's current session.</summary>
    public static ServicesManager? instance => Session.Current?.Published<ServicesManager>();

    private Action<string>? interstitialClosed;
    private Action<bool, string>? rewardedClosed;

    /// <summary>Asks for an interstitial; with no ad package there is nothing to ask.</summary>
    public void ShowInterstitial() => Scene.Ads?.ShowInterstitial(interstitialClosed ??= OnInterstitialClosed);

    /// <summary>Asks for a rewarded video. Completing it grants nothing; it is only logged.</summary>
    public void ShowRewardedVideoAd() => Scene.Ads?.ShowRewardedVideo(rewardedClosed ??= OnRewardedClosed);

    public void ShowBannerAdmob() => Scene.Ads?.ShowBanner(BannerPosition.Bottom, BannerType.Smart);

    public void DestroyBannerAdmob() => Scene.Ads?.HideBanner();

    protected override void OnCreate() => Scene.Session.Publish(this);

    protected override void OnStart() => Scene.KeepAcrossLoads(GameObject);

    private void OnInterstitialClosed(string source) =>
        Scene.Log.Info("Interstitial closed from: " + source + " -> Resume Game ");

    private void OnRewardedClosed(bool completed, string source) =>
        Scene.Log.Info("Closed rewarded from: " + source + " -> Completed " + (completed ? "True" : "False"));
}
