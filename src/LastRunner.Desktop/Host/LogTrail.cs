using System.Globalization;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;

namespace LastRunner.Desktop.Host;

/// <summary>
/// Says in the log which scene is showing whenever it changes, with the jumps the player made in the
/// one left, and when a full-screen test ad comes up (the game logs its close itself): a trail for
/// bug reports.
/// </summary>
internal sealed class LogTrail
{
    private int shownBuildIndex = -1;
    private int jumpsBefore;
    private bool adShown;

    /// <summary>Notes what the frame shows; <paramref name="jumpsAsked"/> is this run's jump count so far.</summary>
    public void Note(Scene scene, int jumpsAsked, AdMediationStandIn ads, bool adModal)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ads);
        if (scene.BuildIndex != shownBuildIndex)
        {
            if (shownBuildIndex >= 0)
            {
                scene.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Left scene {shownBuildIndex}; the player jumped {jumpsAsked - jumpsBefore} times in it"));
            }

            shownBuildIndex = scene.BuildIndex;
            jumpsBefore = jumpsAsked;
            scene.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Showing scene {shownBuildIndex}"));
        }

        if (adModal && !adShown)
        {
            scene.Log.Info("Showing a full-screen test ad: " + ads.Current!.Format);
        }

        adShown = adModal;
    }
}
