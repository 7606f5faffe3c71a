/*
 * Pairs a scheduler with a routine id and forwards to that scheduler, holding no routine state
 * itself. A default handle has no scheduler, so it reports not running and Stop does nothing.
 */
namespace LastRunner.Engine.Core;

/// <summary>Refers to a started routine; lets its starter stop it or ask whether it still runs.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly RoutineScheduler? scheduler;
    private readonly int id;

    internal RoutineHandle(RoutineScheduler scheduler, int id)
    {
        this.scheduler = scheduler;
        this.id = id;
    }

    public bool IsRunning => scheduler is not null && scheduler.IsRunning(id);

    public void Stop() => scheduler?.Stop(id);

    public bool Equals(RoutineHandle other) => scheduler == other.scheduler && id == other.id;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    /// <summary>
    /// The scheduler is left out: equal handles still hash alike, and equal ids from different
    /// schedulers only collide.
    /// </summary>
    public override int GetHashCode() => id;

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
