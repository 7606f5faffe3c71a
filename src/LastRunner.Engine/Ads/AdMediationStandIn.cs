using LastRunner.Engine.Core;

namespace LastRunner.Engine.Ads;

/// <summary>
/// Stands in for an ad mediation package. It lives on the boot object the host creates once and keeps
/// across scene loads, and publishes itself as <see cref="Scene.Ads"/> when created.
/// <para>In <see cref="AdMode.Off"/> no ad is ever ready: requests do nothing and no callback comes. In
/// <see cref="AdMode.Test"/> a request opens a placeholder (<see cref="Current"/>) that the host draws,
/// times in real time (<see cref="AdvanceRealTime"/>) and closes when the player does (<see cref="Close"/>);
/// with <see cref="CloseAtOnce"/> (headless runs, where nobody is there to look) it closes in the request
/// itself. Ads are served whether or not <see cref="Initialize"/> has been called.</para>
/// <para>Like real ad networks it caps full-screen ads: while one is open, and for
/// <see cref="CapSeconds"/> of game time after the last one closed (across scene loads, since the
/// stand-in outlives them), no ad is ready. A capped request is answered like one with no ad at all:
/// nothing is shown and no callback comes.</para>
/// <para>It serves full-screen ads only at natural breaks, as mediation packages may: nothing at all
/// before the consent question has been answered, nothing in a new profile's first
/// <see cref="FreeRaces"/> finished races (counted under <see cref="FinishedRacesKey"/>), and an
/// interstitial is not shown when asked for but held until the next scene load (the player leaving the
/// results for another scene), and only once <see cref="BreakDelaySeconds"/> of game time have passed
/// since it was asked for; a load sooner than that drops it. A rewarded video asked for while one is
/// held replaces it: one full-screen ad per break. Headless races show a held one at their last step
/// (<see cref="ShowHeld"/>).</para>
/// <para>Closing callbacks never run inside the request or the host's close call: each comes in the
/// callback pass of the step after the one the ad opened in, once, with source <see cref="NetworkName"/>.
/// The host runs no game steps while a placeholder covers the game, so that is the next step the game
/// sees whether the ad closed at once or after a minute.</para>
/// </summary>
public sealed class AdMediationStandIn : Component, IAdMediation
{
    public const string NetworkName = "TestNetwork";

    /// <summary>Settings key of the consent answer: 1 given, 0 refused.</summary>
    public const string ConsentKey = "ads.consent";

    /// <summary>Settings key that is 1 once any consent answer was recorded.</summary>
    public const string ConsentAnsweredKey = "ads.consentAnswered";

    /// <summary>Game seconds after a full-screen ad closed during which no other is served.</summary>
    public const float CapSeconds = 60f;

    private static readonly long CapSteps = GameClock.StepsFor(CapSeconds);

    private AdPlaceholder? held;
    private long heldSince;

    private readonly List<(long AfterStep, Action Callback)> closings = [];
    private long lastCoveredStep = long.MinValue;

    public AdMode Mode { get; set; } = AdMode.Test;

    /// <summary>Placeholders close in the request that opened them (headless runs); a rewarded video
    /// counts as completed.</summary>
    public bool CloseAtOnce { get; set; }

    /// <summary>How long the rewarded video's countdown runs, in real seconds.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>Real seconds a placeholder stays up before it can be closed.</summary>
    public float CloseDelaySeconds { get; set; } = 1f;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Settings key of the count of races this profile has seen finished (the game's own); while it is
    /// under <see cref="FreeRaces"/>, no full-screen ad is served. Null: no such count, no such grace.
    /// </summary>
    public string? FinishedRacesKey { get; set; }

    /// <summary>Finished races a new profile plays before its first full-screen ad.</summary>
    public int FreeRaces { get; set; } = 3;

    /// <summary>
    /// Game seconds from an interstitial's request to the first break that may show it: the winner's
    /// dance (2 s before the results) and the results' first 2 s, or an explosion, stay clear of it.
    /// </summary>
    public float BreakDelaySeconds { get; set; } = 4f;

    /// <summary>An interstitial waiting for the next break, or null.</summary>
    public AdPlaceholder? Held => held;

    public bool HasConsentAnswer => Scene.Settings.GetInt(ConsentAnsweredKey, 0) != 0;

    /// <summary>The recorded answer; false while none was recorded.</summary>
    public bool ConsentGiven => Scene.Settings.GetInt(ConsentKey, 0) == 1;

    /// <summary>The placeholder on screen, or null.</summary>
    public AdPlaceholder? Current { get; private set; }

    /// <summary>
    /// True while a full-screen ad would be served now: test mode, the consent question answered, past a
    /// new profile's free races, none open, not capped.
    /// </summary>
    public bool IsFullScreenReady =>
        Mode == AdMode.Test && HasConsentAnswer && PastFreeRaces && Current is null
        && (lastCoveredStep == long.MinValue || Scene.Clock.Step - lastCoveredStep >= CapSteps);

    private bool PastFreeRaces => FinishedRacesKey is not { } key || Scene.Settings.GetInt(key, 0) >= FreeRaces;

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

    /// <summary>Asks for an interstitial: when one can be served it is held for the next break (<see cref="AdEventKind.Held"/>).</summary>
    public void ShowInterstitial(Action<string> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (!IsFullScreenReady || held is not null)
        {
            Raise(AdEventKind.Refused, AdFormat.Interstitial);
            return;
        }

        held = new AdPlaceholder(AdFormat.Interstitial, 0f, CloseDelaySeconds, ConsentGiven, onClosed, null);
        heldSince = Scene.Clock.Step;
        Raise(AdEventKind.Held, AdFormat.Interstitial);
    }

    /// <summary>Asks for a rewarded video, shown at once when one can be served; it replaces an interstitial held for this break.</summary>
    public void ShowRewardedVideo(Action<bool, string> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        DropHeld();
        Request(new AdPlaceholder(AdFormat.RewardedVideo, RewardedVideoSeconds, CloseDelaySeconds, ConsentGiven, null, onClosed));
    }

    /// <summary>
    /// A natural break (a scene load: the player left the results, or the race for the menu): the held
    /// interstitial shows when it has waited long enough, and is dropped otherwise.
    /// </summary>
    public void Break()
    {
        if (held is { } waiting && Scene.Clock.Step - heldSince >= GameClock.StepsFor(BreakDelaySeconds))
        {
            held = null;
            Request(waiting);
        }

        DropHeld();
    }

    /// <summary>Shows the held interstitial now, however long it waited: a headless race's last step, where nobody watches a dance. True when one was held.</summary>
    public bool ShowHeld()
    {
        if (held is not { } waiting)
        {
            return false;
        }

        held = null;
        Request(waiting);
        return true;
    }

    /// <summary>Real time passing while a placeholder is on screen (the host calls this every drawn frame).</summary>
    public void AdvanceRealTime(double seconds)
    {
        if (Current is { } shown && seconds > 0)
        {
            shown.ElapsedSeconds += seconds;
        }
    }

    /// <summary>Closes the placeholder on screen once it can be closed (the player clicked skip or close,
    /// or pressed Enter or Esc). A rewarded video reports completed when its countdown has run out. Returns
    /// false, changing nothing, when none is open or it cannot be closed yet.</summary>
    public bool Close()
    {
        if (Current is not { CanClose: true } shown)
        {
            return false;
        }

        Finish(shown, shown.IsWatched);
        return true;
    }

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        if (Mode == AdMode.Off || !HasConsentAnswer)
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

    protected override void OnCreate()
    {
        Scene.Ads = this;
        Scene.Loaded += OnSceneLoaded;
    }

    protected override void OnUpdate()
    {
        if (closings.Count == 0)
        {
            return;
        }

        long now = Scene.Clock.Step;
        for (int i = 0; i < closings.Count; i++)
        {
            if (closings[i].AfterStep < now)
            {
                Scene.Post(closings[i].Callback);
                closings.RemoveAt(i--);
            }
        }
    }

    protected override void OnDestroy()
    {
        // An ad still on screen vanishes with the package, and so do closings not yet delivered.
        Scene.Loaded -= OnSceneLoaded;
        Current = null;
        held = null;
        closings.Clear();
        IsBannerVisible = false;
        if (ReferenceEquals(Scene.Ads, this))
        {
            Scene.Ads = null;
        }
    }

    private void OnSceneLoaded(int buildIndex) => Break();

    private void DropHeld()
    {
        if (held is not null)
        {
            held = null;
            Raise(AdEventKind.Dropped, AdFormat.Interstitial);
        }
    }

    private void Request(AdPlaceholder placeholder)
    {
        if (!IsFullScreenReady)
        {
            Raise(AdEventKind.Refused, placeholder.Format);
            return;
        }

        Raise(AdEventKind.Requested, placeholder.Format);
        placeholder.OpenedAtStep = Scene.Clock.Step;
        Current = placeholder;
        Raise(AdEventKind.Opened, placeholder.Format);
        if (CloseAtOnce)
        {
            Finish(placeholder, completed: placeholder.Format == AdFormat.RewardedVideo);
        }
    }

    private void Finish(AdPlaceholder shown, bool completed)
    {
        bool reported = shown.Format == AdFormat.RewardedVideo && completed;
        Current = null;

        // No game time passes behind a full-screen ad: it closes, for the game, in the step it opened in.
        lastCoveredStep = shown.OpenedAtStep;
        closings.Add((shown.OpenedAtStep, shown.CallbackFor(reported, NetworkName)));
        Raise(AdEventKind.Closed, shown.Format, reported, NetworkName);
    }

    private void Raise(AdEventKind kind, AdFormat format, bool value = false, string source = "") =>
        AdEvents?.Invoke(new AdEvent(kind, format, Scene.Clock.Step, value, source));
}
