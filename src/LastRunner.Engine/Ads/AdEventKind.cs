namespace LastRunner.Engine.Ads;

public enum AdEventKind
{
    /// <summary>The first <c>Initialize</c> call did its work.</summary>
    Initialized,

    /// <summary>A consent answer was stored; <see cref="AdEvent.Value"/> is the answer.</summary>
    ConsentRecorded,

    /// <summary>A request was accepted: its placeholder opens at once.</summary>
    Requested,

    /// <summary>An interstitial request was accepted and is held for the next natural break.</summary>
    Held,

    /// <summary>A held interstitial was given up: the break came too soon, or a rewarded video took its place.</summary>
    Dropped,

    /// <summary>A request found no ad ready (off mode, no consent answer yet, a new profile's free races, one already open or held, or capped); no callback will come.</summary>
    Refused,

    /// <summary>A placeholder came on screen.</summary>
    Opened,

    /// <summary>A placeholder closed; <see cref="AdEvent.Value"/> is whether a rewarded video was completed.</summary>
    Closed,

    BannerShown,

    BannerHidden,
}
