namespace LastRunner.Engine.Animation;

/// <summary>
/// A way from one state (or from any state, or from the machine's start) to another. It is taken
/// when every condition holds and, with an exit time, once the state's normalized time has reached
/// it. <see cref="BlendDuration"/> is how long the host cross-fades the poses.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The source index meaning "any state".</summary>
    public const int AnyState = -1;

    /// <summary>The source index meaning "when the machine starts".</summary>
    public const int Entry = -2;

    public AnimatorTransition(int from, int to, IReadOnlyList<AnimatorCondition> conditions, float? exitTime = null, float blendDuration = 0f, bool canTransitionToSelf = false)
    {
        From = from;
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
        BlendDuration = blendDuration;
        CanTransitionToSelf = canTransitionToSelf;
    }

    public int From { get; }

    public int To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>Normalized time of the source state from which the transition may be taken.</summary>
    public float? ExitTime { get; }

    public float BlendDuration { get; }

    /// <summary>For any-state transitions: whether it may restart the state the machine is already in.</summary>
    public bool CanTransitionToSelf { get; }
}
