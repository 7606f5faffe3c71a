namespace LastRunner.Engine.Ads;

/// <summary>
/// A test ad on screen, as the host draws it: a labelled panel with a close (or skip) button that
/// comes alive after a short delay and, for a rewarded video, a countdown. Its time is real time, fed
/// by the host, since no game time passes behind it. The host reports the player's close through
/// <see cref="AdMediationStandIn.Close"/>.
/// </summary>
public sealed class AdPlaceholder
{
    private readonly Action<string>? onInterstitialClosed;
    private readonly Action<bool, string>? onRewardedClosed;

    internal AdPlaceholder(AdFormat format, float videoSeconds, float closeDelaySeconds, bool personalised, Action<string>? onInterstitialClosed, Action<bool, string>? onRewardedClosed)
    {
        Format = format;
        VideoSeconds = videoSeconds;
        CloseDelaySeconds = closeDelaySeconds;
        Personalised = personalised;
        this.onInterstitialClosed = onInterstitialClosed;
        this.onRewardedClosed = onRewardedClosed;
    }

    public AdFormat Format { get; }

    /// <summary>The label the host shows on the panel.</summary>
    public string Title => Format == AdFormat.RewardedVideo ? "TEST AD - rewarded video" : "TEST AD - interstitial";

    /// <summary>Whether the ad may use data from this device: only with consent given.</summary>
    public bool Personalised { get; }

    /// <summary>The line that tells the player which kind of ad this is.</summary>
    public string PersonalisationText => Personalised ? "personalised" : "non-personalised";

    /// <summary>Real seconds the rewarded video's countdown lasts (0 for an interstitial).</summary>
    public float VideoSeconds { get; }

    /// <summary>Real seconds before the close button works.</summary>
    public float CloseDelaySeconds { get; }

    /// <summary>Real seconds since the placeholder came on screen.</summary>
    public double ElapsedSeconds { get; internal set; }

    public float RemainingSeconds => (float)Math.Max(0.0, VideoSeconds - ElapsedSeconds);

    /// <summary>The close button works: the short delay after opening has passed. Closing a rewarded
    /// video before its countdown ends skips it, reported as not completed.</summary>
    public bool CanClose => ElapsedSeconds >= CloseDelaySeconds;

    /// <summary>The countdown has run out: a rewarded video closed now counts as completed.</summary>
    public bool IsWatched => ElapsedSeconds >= VideoSeconds;

    /// <summary>The step the ad opened in; no game step runs until it closes.</summary>
    public long OpenedAtStep { get; internal set; }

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
