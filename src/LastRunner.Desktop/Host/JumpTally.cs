using LastRunner.Desktop.Interface;

namespace LastRunner.Desktop.Host;

/// <summary>
/// The jumps the player has made in all, for the jump hint: the stored total plus this run's, read at
/// each countdown. Counting stops once the hint has stopped showing (nothing more needs saving), and
/// the total is saved as a scene ends and on exit, not at every jump: a save waits for the disk.
/// </summary>
internal sealed class JumpTally(HostSettings settings)
{
    private int counted;
    private int sceneShown = -1;

    /// <summary>The total the jump hint reads.</summary>
    public int Made { get; private set; } = settings.JumpsMade;

    /// <summary>Adds the jumps asked for since the last call (<paramref name="asked"/> is this run's count so far).</summary>
    public void Count(int asked)
    {
        if (asked != counted)
        {
            if (Made < RaceHud.JumpsToLearn)
            {
                Made = Math.Min(RaceHud.JumpsToLearn, Made + asked - counted);
            }

            counted = asked;
        }
    }

    /// <summary>Saves the total when the scene shown is another than at the last call.</summary>
    public void SaveIfSceneChanged(int buildIndex)
    {
        if (buildIndex != sceneShown)
        {
            sceneShown = buildIndex;
            Save();
        }
    }

    public void Save()
    {
        if (Made != settings.JumpsMade)
        {
            settings.JumpsMade = Made;
        }
    }
}
