namespace LastRunner.Engine.Ads;

public enum AdEventKind
{
    /// <summary>The first <c>Initialize</c> call did its work.</summary>
    Initialized,

    /// <summary>A consent answer was stored; <see cref="AdEvent.Value"/> is the answer.</summary>
    ConsentRecorded,

    /// <summary>A request was accepted: its placeholder opens at once.</summary>
    Requested,

    /// <summary>A request found no ad ready (off mode, one already open, or capped); no callback will come.</summary>
    Refused,

    /// <summary>A placeholder came on screen.</summary>
    Opened,

    /// <summary>A placeholder closed; <see cref="AdEvent.Value"/> is whether a rewarded video was completed.</summary>
    Closed,

    BannerShown,

    BannerHidden,
}
