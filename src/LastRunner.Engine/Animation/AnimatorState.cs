namespace LastRunner.Engine.Animation;

/// <summary>A state of the machine: its clip, the clip's events (by time) and its outgoing transitions (in file order).</summary>
public sealed class AnimatorState
{
    private readonly List<ClipEvent> events = [];
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(int index, string name, AnimationClip clip)
    {
        Index = index;
        Name = name;
        Clip = clip;
    }

    public int Index { get; }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public IReadOnlyList<ClipEvent> Events => events;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Some outgoing transition waits for an exit time, so it can come true with time alone.</summary>
    internal bool HasExitTimeTransition { get; private set; }

    internal void AddEvent(ClipEvent clipEvent)
    {
        // Kept sorted by time (stable), so a step fires them in the order the clip reaches them.
        int at = events.Count;
        while (at > 0 && events[at - 1].NormalizedTime > clipEvent.NormalizedTime)
        {
            at--;
        }

        events.Insert(at, clipEvent);
    }

    internal void AddTransition(AnimatorTransition transition)
    {
        transitions.Add(transition);
        HasExitTimeTransition |= transition.ExitTime is not null;
    }
}
