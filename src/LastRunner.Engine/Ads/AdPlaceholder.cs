using LastRunner.Engine.Core;

namespace LastRunner.Engine.Ads;

/// <summary>
/// A test ad on screen, as the host draws it: a labelled panel with a skip/close button and, for a
/// rewarded video, a countdown. The host reports the player's click through
/// <see cref="AdMediationStandIn.Close"/>.
/// </summary>
public sealed class AdPlaceholder
{
    private readonly Action<string>? onInterstitialClosed;
    private readonly Action<bool, string>? onRewardedClosed;

    internal AdPlaceholder(AdFormat format, int countdownFrames, Action<string>? onInterstitialClosed, Action<bool, string>? onRewardedClosed)
    {
        Format = format;
        CountdownFrames = countdownFrames;
        this.onInterstitialClosed = onInterstitialClosed;
        this.onRewardedClosed = onRewardedClosed;
    }

    public AdFormat Format { get; }

    /// <summary>The label the host shows on the panel.</summary>
    public string Title => Format == AdFormat.RewardedVideo ? "TEST AD - rewarded video" : "TEST AD - interstitial";

    /// <summary>Steps the countdown lasts (0 for an interstitial, which can be closed at once).</summary>
    public int CountdownFrames { get; }

    /// <summary>Steps since the placeholder came on screen.</summary>
    public int ElapsedFrames { get; internal set; }

    public float RemainingSeconds => Math.Max(0, CountdownFrames - ElapsedFrames) / (float)GameClock.StepsPerSecond;

    /// <summary>Both kinds can be dismissed at any time; skipping a rewarded video before its countdown
    /// ends reports it as not completed.</summary>
    public bool CanSkip => true;

    /// <summary>The countdown has run out: a rewarded video closed now counts as completed.</summary>
    public bool IsWatched => ElapsedFrames >= CountdownFrames;

    internal long OpenedAtStep { get; set; }

    internal Action CallbackFor(bool completed, string source)
    {
        if (onRewardedClosed is { } rewarded)
        {
            return () => rewarded(completed, source);
        }

        Action<string> interstitial = onInterstitialClosed!;
        return () => interstitial(source);
    }
}
