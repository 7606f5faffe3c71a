using LastRunner.Engine.Core;
using LastRunner.Game.Levels;

namespace LastRunner.Game.Runners;

/// <summary>Marks the player's runner and names it after the stored player name, exactly as stored.</summary>
public sealed class Player : Component
{
    protected override void OnCreate() => GameObject.Name = ProgressRecord.ReadPlayerName(Scene.Settings);
}
