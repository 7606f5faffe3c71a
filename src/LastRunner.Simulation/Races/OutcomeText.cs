/*
 * Maps race outcomes and ad formats to the fixed words written in event lines, the argument's type
 * choosing the overload.
 */
namespace LastRunner.Simulation.Races;

/// <summary>Stable names used in event files.</summary>
internal static class OutcomeText
{
    /// <summary>
    /// Undecided has no arm of its own: it shares the fallback with undefined values.
    /// </summary>
    public static string ToText(this RaceOutcome outcome) => outcome switch
    {
        RaceOutcome.Won => "won",
        RaceOutcome.Lost => "lost",
        _ => "undecided",
    };

    /// <summary>
    /// An unlisted format yields "none" rather than throwing, so its ad line is still written.
    /// </summary>
    public static string ToText(this Engine.Ads.AdFormat format) => format switch
    {
        Engine.Ads.AdFormat.Interstitial => "interstitial",
        Engine.Ads.AdFormat.RewardedVideo => "rewarded_video",
        Engine.Ads.AdFormat.Banner => "banner",
        _ => "none",
    };
}
