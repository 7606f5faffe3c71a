namespace LastRunner.Engine.Ads;

/// <summary>
/// The ad mediation package the game's ad facade calls. One shared instance per game. Requests return
/// at once; a closing callback comes later, once, on the main loop, and never when no ad was ready.
/// </summary>
public interface IAdMediation
{
    /// <summary>The first call does the work; any number of later calls return at once.</summary>
    void Initialize();

    bool IsInitialized { get; }

    /// <summary>Records the user's consent answer (kept in the settings store).</summary>
    void SetConsent(bool consentGiven);

    /// <summary>True once a consent answer has been recorded, also in earlier runs.</summary>
    bool HasConsentAnswer { get; }

    /// <summary>Shows an interstitial; <paramref name="onClosed"/> gets the serving network's name.</summary>
    void ShowInterstitial(Action<string> onClosed);

    /// <summary>Shows a rewarded video; <paramref name="onClosed"/> gets whether it was completed and the network's name.</summary>
    void ShowRewardedVideo(Action<bool, string> onClosed);

    void ShowBanner(BannerPosition position, BannerType type);

    void HideBanner();
}
