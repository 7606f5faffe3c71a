namespace LastRunner.Engine.Ads;

/// <summary>One thing the ad stand-in did, for the simulator's event log and for tests.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Format">Which kind of ad it concerns (<see cref="AdFormat.None"/> for initialise and consent).</param>
/// <param name="Frame">The scene step it happened in.</param>
/// <param name="Value">The consent answer for <see cref="AdEventKind.ConsentRecorded"/>; whether the video was
/// completed for a closed rewarded video; false otherwise.</param>
/// <param name="Source">The serving network's name for <see cref="AdEventKind.Closed"/>; empty otherwise.</param>
public readonly record struct AdEvent(AdEventKind Kind, AdFormat Format, long Frame, bool Value, string Source);
