using LastRunner.Engine.Core;
using LastRunner.Game.Levels;

namespace LastRunner.Game.Runners;

/// <summary>
/// Marks the player's runner, names it after the stored player name, exactly as stored, and dresses
/// it in the look stored as worn (drawn by the host; a look changes nothing in the race).
/// </summary>
public sealed class Player : Component
{
    public Look Look { get; set; }

    protected override void OnCreate()
    {
        GameObject.Name = ProgressRecord.ReadPlayerName(Scene.Settings);
        Look = PlayerLooks.ReadWorn(Scene.Settings);
    }
}
