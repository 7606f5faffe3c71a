using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Levels;

/// <summary>
/// The level's running times to the finish (<see cref="RunningTimeTable"/>), which the race HUD reads
/// to place runners that have crossed the finish as often as each other. A level without one places
/// them by crossings alone.
/// </summary>
public sealed class RunningTimes : Component
{
    [NeedsValue]
    public RunningTimeTable? table;

    /// <summary>The level's running times, or null on a level without them (the race HUD asks every frame).</summary>
    public static RunningTimes? Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        RunningTimes? times = scene.Session.Published<RunningTimes>();
        return Exists(times) ? times : null;
    }

    /// <summary>Seconds from where <paramref name="runner"/> stands to the finish along the lap's way; NaN when unknown.</summary>
    public float Of(CharacterMovement runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        if (table is null)
        {
            return float.NaN;
        }

        return table.TimeToFinish(FeetOf(runner), runner.movingRight);
    }

    protected override void OnCreate() => Scene.Session.Publish(this);

    /// <summary>A point just above the bottom of the runner's box, so it reads in the cell it stands in.</summary>
    public static Vector3 FeetOf(CharacterMovement runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        Vector3 feet = runner.Transform.Position;
        if (runner.GameObject.Get<CharacterController>() is { } controller)
        {
            feet.Y -= (controller.Size.Y * 0.5f) - 0.05f;
        }

        return feet;
    }
}
