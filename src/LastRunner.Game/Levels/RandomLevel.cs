using LastRunner.Engine.Core;

namespace LastRunner.Game.Levels;

/// <summary>Loads a random unlocked race level straight away, never past level 5.</summary>
public sealed class RandomLevel : Component
{
    public const int Cap = 5;

    /// <summary>Draws a level from 1 to the smaller of the stored next level and 5 and loads it.</summary>
    public void LoadRandomLevel()
    {
        int next = ProgressRecord.ReadNextLevel(Scene.Settings);
        int cap = next < Cap ? next : Cap;
        int level = RaceTally.LevelFor(Scene.Settings, Scene.Random.Range(1, cap + 1));
        Scene.LoadNow(level);
    }
}
