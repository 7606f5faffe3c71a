using LastRunner.Engine.Core;

namespace LastRunner.Engine.Ads;

/// <summary>
/// Stands in for an ad mediation package. It lives on the boot object the host creates once and keeps
/// across scene loads, and publishes itself as <see cref="Scene.Ads"/> when created.
/// <para>In <see cref="AdMode.Off"/> no ad is ever ready: requests do nothing and no callback comes. In
/// <see cref="AdMode.Test"/> each request opens a placeholder (<see cref="Current"/>) that the host draws
/// and closes when the player clicks (<see cref="Close"/>); with <see cref="AutoCloseFrames"/> set
/// (headless runs, tests) a placeholder closes by itself after that many steps, a rewarded video counting
/// as completed. Ads are served whether or not <see cref="Initialize"/> has been called.</para>
/// <para>Requests made while a placeholder is open wait in line behind it and open one after the other,
/// so every accepted request gets exactly one callback (a lost race followed by a computer runner's win
/// asks for two interstitials a couple of seconds apart, and both close). At most
/// <see cref="MaxWaiting"/> wait; beyond that a request is refused like one with no ad ready.</para>
/// <para>Closing callbacks never run inside the request or the host's close call: they are posted to the
/// scene and run on the main loop in that step's callback pass, once each, with source <see cref="NetworkName"/>.</para>
/// </summary>
public sealed class AdMediationStandIn : Component, IAdMediation
{
    public const string NetworkName = "TestNetwork";

    /// <summary>Settings key of the consent answer: 1 given, 0 refused.</summary>
    public const string ConsentKey = "ads.consent";

    /// <summary>Settings key that is 1 once any consent answer was recorded.</summary>
    public const string ConsentAnsweredKey = "ads.consentAnswered";

    public const int MaxWaiting = 4;

    private readonly Queue<AdPlaceholder> waiting = new();

    public AdMode Mode { get; set; } = AdMode.Test;

    /// <summary>When above 0, a placeholder closes by itself this many steps after it opened.</summary>
    public int AutoCloseFrames { get; set; }

    /// <summary>How long the rewarded video's countdown runs.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    public bool IsInitialized { get; private set; }

    public bool HasConsentAnswer => Scene.Settings.GetInt(ConsentAnsweredKey, 0) != 0;

    /// <summary>The recorded answer; false while none was recorded.</summary>
    public bool ConsentGiven => Scene.Settings.GetInt(ConsentKey, 0) == 1;

    /// <summary>The placeholder on screen, or null.</summary>
    public AdPlaceholder? Current { get; private set; }

    /// <summary>Requests waiting behind <see cref="Current"/>.</summary>
    public int WaitingCount => waiting.Count;

    public bool IsBannerVisible { get; private set; }

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    public BannerType BannerType { get; private set; } = BannerType.Smart;

    /// <summary>Raised for every request, opening, closing, banner change, consent answer and the first initialise.</summary>
    public event Action<AdEvent>? AdEvents;

    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        Scene.Log.Info(Mode == AdMode.Test ? "Ads initialised (test mode)" : "Ads initialised (off: no ads will be shown)");
        Raise(AdEventKind.Initialized, AdFormat.None);
    }

    public void SetConsent(bool consentGiven)
    {
        Scene.Settings.SetInt(ConsentKey, consentGiven ? 1 : 0);
        Scene.Settings.SetInt(ConsentAnsweredKey, 1);
        Raise(AdEventKind.ConsentRecorded, AdFormat.None, consentGiven);
    }

    public void ShowInterstitial(Action<string> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        Request(new AdPlaceholder(AdFormat.Interstitial, 0, onClosed, null));
    }

    public void ShowRewardedVideo(Action<bool, string> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        int countdown = (int)GameClock.StepsFor(RewardedVideoSeconds);
        Request(new AdPlaceholder(AdFormat.RewardedVideo, countdown, null, onClosed));
    }

    /// <summary>Closes the placeholder on screen (the player clicked skip or close). For a rewarded video
    /// <paramref name="completed"/> is what its callback reports; an interstitial ignores it. The next
    /// waiting placeholder, if any, opens at once. Does nothing when none is open.</summary>
    public void Close(bool completed)
    {
        AdPlaceholder? closing = Current;
        if (closing is null)
        {
            return;
        }

        bool reported = closing.Format == AdFormat.RewardedVideo && completed;
        Current = null;
        Scene.Post(closing.CallbackFor(reported, NetworkName));
        Raise(AdEventKind.Closed, closing.Format, reported, NetworkName);
        if (waiting.Count > 0)
        {
            Open(waiting.Dequeue());
        }
    }

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        if (Mode == AdMode.Off)
        {
            Raise(AdEventKind.Refused, AdFormat.Banner);
            return;
        }

        IsBannerVisible = true;
        BannerPosition = position;
        BannerType = type;
        Raise(AdEventKind.BannerShown, AdFormat.Banner);
    }

    public void HideBanner()
    {
        if (!IsBannerVisible)
        {
            return;
        }

        IsBannerVisible = false;
        Raise(AdEventKind.BannerHidden, AdFormat.Banner);
    }

    protected override void OnCreate() => Scene.Ads = this;

    protected override void OnUpdate()
    {
        AdPlaceholder? shown = Current;
        if (shown is null)
        {
            return;
        }

        shown.ElapsedFrames = (int)Math.Min(int.MaxValue, Scene.Clock.Step - shown.OpenedAtStep);
        if (AutoCloseFrames > 0 && shown.ElapsedFrames >= AutoCloseFrames)
        {
            Close(completed: true);
        }
    }

    protected override void OnDestroy()
    {
        // Ads still on screen or waiting vanish with the package: no callback comes for them.
        Current = null;
        waiting.Clear();
        IsBannerVisible = false;
        if (ReferenceEquals(Scene.Ads, this))
        {
            Scene.Ads = null;
        }
    }

    private void Request(AdPlaceholder placeholder)
    {
        if (Mode == AdMode.Off || (Current is not null && waiting.Count >= MaxWaiting))
        {
            Raise(AdEventKind.Refused, placeholder.Format);
            return;
        }

        Raise(AdEventKind.Requested, placeholder.Format);
        if (Current is null)
        {
            Open(placeholder);
        }
        else
        {
            waiting.Enqueue(placeholder);
        }
    }

    private void Open(AdPlaceholder placeholder)
    {
        placeholder.OpenedAtStep = Scene.Clock.Step;
        Current = placeholder;
        Raise(AdEventKind.Opened, placeholder.Format);
    }

    private void Raise(AdEventKind kind, AdFormat format, bool value = false, string source = "") =>
        AdEvents?.Invoke(new AdEvent(kind, format, Scene.Clock.Step, value, source));
}
