using LastRunner.Engine.Ads;
using LastRunner.Engine.Logging;

namespace LastRunner.Simulation.Races;

/// <summary>Picks the ad facade's closing lines out of the log, exactly as written, with the kind of ad they close.</summary>
internal sealed class AdLineSink(Action<AdFormat, string> closed) : ILogSink
{
    private const string InterstitialLine = "Interstitial closed from: ";
    private const string RewardedLine = "Closed rewarded from: ";

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.StartsWith(InterstitialLine, StringComparison.Ordinal))
        {
            closed(AdFormat.Interstitial, message);
        }
        else if (message.StartsWith(RewardedLine, StringComparison.Ordinal))
        {
            closed(AdFormat.RewardedVideo, message);
        }
    }
}
