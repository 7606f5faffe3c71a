namespace LastRunner.Engine.Animation;

/// <summary>
/// The data of a state machine: parameters, states with clips and clip events, and transitions
/// (from a state, from any state, or at the start). One controller is shared by every animator that
/// uses it; it holds no run-time state. Usually read from a file by <see cref="AnimatorControllerReader"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyState = [];
    private readonly List<AnimatorTransition> entry = [];
    private int defaultState = -1;

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The file it was read from (what its faults name); empty when made in code.</summary>
    public string FilePath { get; init; } = "";

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>Checked once when the machine starts, in order; none matching means the default state.</summary>
    public IReadOnlyList<AnimatorTransition> EntryTransitions => entry;

    /// <summary>The state the machine starts in; the first state unless set.</summary>
    public int DefaultState
    {
        get => defaultState >= 0 ? defaultState : (states.Count > 0 ? 0 : -1);
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, states.Count);
            defaultState = value;
        }
    }

    /// <summary>How many clip events all states hold together.</summary>
    public int EventCount { get; private set; }

    /// <summary>Grows with every transition added, so an animator knows its last look is out of date.</summary>
    internal int Version { get; private set; }

    /// <summary>Some any-state transition waits for an exit time.</summary>
    internal bool AnyStateHasExitTime { get; private set; }

    public int FindParameter(string name)
    {
        for (int i = 0; i < parameters.Count; i++)
        {
            if (string.Equals(parameters[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public int FindState(string name)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public int AddParameter(AnimatorParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (FindParameter(parameter.Name) >= 0)
        {
            throw new ArgumentException($"The parameter '{parameter.Name}' is defined twice.", nameof(parameter));
        }

        parameters.Add(parameter);
        return parameters.Count - 1;
    }

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) >= 0)
        {
            throw new ArgumentException($"The state '{name}' is defined twice.", nameof(name));
        }

        if (!(clip.Duration > 0f))
        {
            throw new ArgumentException($"The clip of state '{name}' needs a duration above 0.", nameof(clip));
        }

        var state = new AnimatorState(states.Count, name, clip);
        states.Add(state);
        return state;
    }

    public void AddEvent(AnimatorState state, ClipEvent clipEvent)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(clipEvent);
        clipEvent.Index = EventCount++;
        state.AddEvent(clipEvent);
    }

    public void AddTransition(AnimatorTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        if (transition.To < 0 || transition.To >= states.Count)
        {
            throw new ArgumentException("The transition leads to no state.", nameof(transition));
        }

        for (int i = 0; i < transition.Conditions.Count; i++)
        {
            int p = transition.Conditions[i].Parameter;
            if (p < 0 || p >= parameters.Count)
            {
                throw new ArgumentException("A condition names no parameter.", nameof(transition));
            }
        }

        switch (transition.From)
        {
            case AnimatorTransition.AnyState:
                anyState.Add(transition);
                AnyStateHasExitTime |= transition.ExitTime is not null;
                break;
            case AnimatorTransition.Entry:
                entry.Add(transition);
                break;
            default:
                if (transition.From < 0 || transition.From >= states.Count)
                {
                    throw new ArgumentException("The transition starts from no state.", nameof(transition));
                }

                states[transition.From].AddTransition(transition);
                break;
        }

        Version++;
    }
}
