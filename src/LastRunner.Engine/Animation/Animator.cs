using System.Runtime.InteropServices;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Animation;

/// <summary>
/// An animation state machine on an object: named int, float, bool and trigger parameters that drive
/// the transitions of its <see cref="Controller"/>. Writing a parameter the controller does not
/// define adds it, so a runner without a controller still records what the game asked for.
/// <para>Each step (in <see cref="OnUpdate"/>) the current state's time advances by the step's length,
/// clip events the time crossed fire (once per loop), then the first transition that holds is taken:
/// any-state transitions first, then the current state's, each in file order. One transition per step;
/// triggers it tested are consumed. Entering a state fires its events at time 0.</para>
/// <para>Clip events are bound when the animator is created (or given its controller after that), to
/// the components its object carries then; an event no component can take is a <see cref="ContentException"/>.</para>
/// </summary>
public sealed class Animator : Component
{
    private const int MaxLoopsPerStep = 64;

    private readonly List<Slot> slots = [];
    private readonly Dictionary<string, int> slotIndex = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private int[] controllerSlots = [];

    // Per clip event (by index): the components that take it; null until bound.
    private EventTarget[]?[] targets = [];
    private int current = -1;
    private int previous = -1;
    private double stateTime;
    private float blendDuration;

    // Transitions without an exit time read only the parameters and the current state, so while
    // neither has changed since the last look (and the controller is as it was) they still fail.
    private bool inputsChanged = true;
    private int controllerVersion;

    /// <summary>The state machine; null means parameters only.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Bind();
            if (State != ComponentState.Constructed)
            {
                BindEvents();
            }
        }
    }

    /// <summary>Name of the state the machine is in; empty before it starts or without a controller.</summary>
    public string CurrentState => current >= 0 ? controller!.States[current].Name : "";

    /// <summary>Name of the state before the last transition; empty if there was none.</summary>
    public string PreviousState => previous >= 0 ? controller!.States[previous].Name : "";

    /// <summary>The current state's data, or null.</summary>
    public AnimatorState? CurrentStateData => current >= 0 ? controller!.States[current] : null;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => (float)stateTime;

    /// <summary>Time in the current state over its clip's duration (grows past 1; loops repeat each whole number).</summary>
    public float NormalizedTime => current >= 0 ? (float)(stateTime / controller!.States[current].Clip.Duration) : 0f;

    /// <summary>How far the cross-fade from <see cref="PreviousState"/> has gone: 0 just after the
    /// transition, 1 once its blend time has passed (or at once for a transition without one).</summary>
    public float BlendWeight => blendDuration > 0f ? (float)Math.Min(1.0, stateTime / blendDuration) : 1f;

    /// <summary>Grows by one every time a state is entered (also re-entered), so a host can tell a restart.</summary>
    public int StateEntries { get; private set; }

    public int GetInteger(string name) => slotIndex.TryGetValue(name, out int i) ? slots[i].Int : 0;

    public float GetFloat(string name) => slotIndex.TryGetValue(name, out int i) ? slots[i].Float : 0f;

    public bool GetBool(string name) => slotIndex.TryGetValue(name, out int i) && slots[i].Bool;

    /// <summary>True while the trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name) => slotIndex.TryGetValue(name, out int i) && slots[i].Bool;

    /// <summary>How many times the trigger has been fired since creation.</summary>
    public int TriggerCount(string name) => slotIndex.TryGetValue(name, out int i) ? slots[i].Fired : 0;

    public void SetInteger(string name, int value)
    {
        ref Slot s = ref SlotAt(SlotFor(name, AnimatorParameterKind.WholeNumber));
        inputsChanged |= s.Int != value;
        s.Int = value;
    }

    public void SetFloat(string name, float value)
    {
        ref Slot s = ref SlotAt(SlotFor(name, AnimatorParameterKind.Fraction));
        inputsChanged |= !s.Float.Equals(value);
        s.Float = value;
    }

    public void SetBool(string name, bool value)
    {
        ref Slot s = ref SlotAt(SlotFor(name, AnimatorParameterKind.Bool));
        inputsChanged |= s.Bool != value;
        s.Bool = value;
    }

    public void SetTrigger(string name)
    {
        int i = SlotFor(name, AnimatorParameterKind.Trigger);
        ref Slot s = ref SlotAt(i);
        inputsChanged |= !s.Bool;
        s.Bool = true;
        s.Fired++;
    }

    /// <summary>Jumps straight to the named state at time 0 (its time-0 events fire), whatever the transitions say.</summary>
    public void Play(string stateName)
    {
        int index = controller?.FindState(stateName) ?? -1;
        if (index < 0)
        {
            throw new ArgumentException($"The animator '{controller?.Name}' has no state '{stateName}'.", nameof(stateName));
        }

        Enter(index, 0f);
    }

    /// <summary>
    /// Takes the transition the parameters allow right now, without time passing, and fires the time-0
    /// events of the state it enters. Lets a component that has just written parameters have the states
    /// they lead to act within its own step, before it goes on (the machine's own step still runs as usual).
    /// </summary>
    public void Evaluate()
    {
        if (controller is not null && current >= 0)
        {
            TryTransition();
        }
    }

    // The object's components all stand by now (a scene runs creation handlers once its whole graph is built).
    protected override void OnCreate() => BindEvents();

    protected override void OnStart()
    {
        if (controller is not null && current < 0)
        {
            Begin();
        }
    }

    protected override void OnUpdate() => Advance(Scene.DeltaTime);

    /// <summary>One step of the machine over <paramref name="deltaTime"/> seconds.</summary>
    internal void Advance(float deltaTime)
    {
        if (controller is null)
        {
            return;
        }

        if (current < 0)
        {
            Begin();
        }
        else
        {
            double before = stateTime;
            stateTime += deltaTime;
            FireCrossed(before, stateTime);
        }

        if (current >= 0)
        {
            TryTransition();
        }
    }

    private void Begin()
    {
        AnimatorController c = controller!;
        int start = c.DefaultState;
        for (int i = 0; i < c.EntryTransitions.Count; i++)
        {
            AnimatorTransition t = c.EntryTransitions[i];
            if (ConditionsHold(t))
            {
                Consume(t);
                start = t.To;
                break;
            }
        }

        if (start >= 0)
        {
            Enter(start, 0f);
        }
    }

    private void TryTransition()
    {
        AnimatorController c = controller!;
        AnimatorState state = c.States[current];
        if (!inputsChanged && controllerVersion == c.Version && !c.AnyStateHasExitTime && !state.HasExitTimeTransition)
        {
            return;
        }

        inputsChanged = false;
        controllerVersion = c.Version;
        IReadOnlyList<AnimatorTransition> any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.To != current || t.CanTransitionToSelf) && Holds(t))
            {
                Take(t);
                return;
            }
        }

        IReadOnlyList<AnimatorTransition> own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorTransition t = own[i];
            if (Holds(t))
            {
                Take(t);
                return;
            }
        }
    }

    private void Take(AnimatorTransition t)
    {
        Consume(t);
        Enter(t.To, t.BlendDuration);
    }

    private bool Holds(AnimatorTransition t) =>
        (t.ExitTime is not float exit || NormalizedTime >= exit) && ConditionsHold(t);

    private bool ConditionsHold(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition k = conditions[i];
            ref readonly Slot s = ref SlotAt(controllerSlots[k.Parameter]);
            bool ok = k.Mode switch
            {
                AnimatorConditionMode.IsTrue or AnimatorConditionMode.TriggerSet => s.Bool,
                AnimatorConditionMode.IsFalse => !s.Bool,
                AnimatorConditionMode.Equals => s.Int == (int)k.Threshold,
                AnimatorConditionMode.NotEquals => s.Int != (int)k.Threshold,
                AnimatorConditionMode.Greater => Number(s) > k.Threshold,
                AnimatorConditionMode.Less => Number(s) < k.Threshold,
                _ => false,
            };

            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private static float Number(in Slot s) => s.Kind == AnimatorParameterKind.WholeNumber ? s.Int : s.Float;

    private void Consume(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.TriggerSet)
            {
                int slot = controllerSlots[conditions[i].Parameter];
                ref Slot s = ref SlotAt(slot);
                inputsChanged |= s.Bool;
                s.Bool = false;
            }
        }
    }

    private void Enter(int state, float blend)
    {
        previous = current;
        current = state;
        inputsChanged = true;
        stateTime = 0.0;
        blendDuration = blend;
        StateEntries++;
        int entries = StateEntries;
        IReadOnlyList<ClipEvent> events = controller!.States[state].Events;
        for (int i = 0; i < events.Count && events[i].NormalizedTime <= 0f; i++)
        {
            Fire(events[i]);
            if (StateEntries != entries)
            {
                return;
            }
        }
    }

    /// <summary>Fires the events whose time lies in (before, after], once for every loop the clip made.</summary>
    private void FireCrossed(double before, double after)
    {
        AnimatorState state = controller!.States[current];
        IReadOnlyList<ClipEvent> events = state.Events;
        if (events.Count == 0)
        {
            return;
        }

        double duration = state.Clip.Duration;
        double from = before / duration, to = after / duration;
        int entries = StateEntries;
        long firstLoop = 0, lastLoop = 0;
        if (state.Clip.Loop)
        {
            firstLoop = (long)Math.Floor(from);
            lastLoop = Math.Min((long)Math.Floor(to), firstLoop + MaxLoopsPerStep);
        }

        for (long loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = loop + events[i].NormalizedTime;
                if (at > from && at <= to)
                {
                    Fire(events[i]);
                    if (StateEntries != entries)
                    {
                        // The event changed the state; the rest of this clip no longer plays.
                        return;
                    }
                }
            }
        }
    }

    private void Fire(ClipEvent e)
    {
        if (e.Index >= targets.Length || targets[e.Index] is null)
        {
            // Fired before the animator was created, or the controller gained events since.
            BindEvents();
        }

        EventTarget[] takers = targets[e.Index]!;
        for (int i = 0; i < takers.Length; i++)
        {
            takers[i].Invoker.Invoke(takers[i].Component, e);
        }
    }

    /// <summary>Finds the components that take each clip event, or refuses the first event none can
    /// take, naming the animator file and the event's line.</summary>
    private void BindEvents()
    {
        if (controller is null)
        {
            targets = [];
            return;
        }

        IReadOnlyList<Component> comps = GameObject.Components;
        var types = new Type[comps.Count];
        for (int i = 0; i < types.Length; i++)
        {
            types[i] = comps[i].GetType();
        }

        var invokers = new ClipEventInvoker?[types.Length];
        var bound = new EventTarget[]?[controller.EventCount];
        IReadOnlyList<AnimatorState> states = controller.States;
        for (int s = 0; s < states.Count; s++)
        {
            IReadOnlyList<ClipEvent> events = states[s].Events;
            for (int j = 0; j < events.Count; j++)
            {
                ClipEvent e = events[j];
                string? problem = ClipEventInvoker.Resolve(types, e, invokers, out bool taken);
                if (problem is not null || !taken)
                {
                    string file = controller.FilePath.Length > 0 ? controller.FilePath : $"animator '{controller.Name}'";
                    throw new ContentException(file, e.Line, problem ?? ClipEventInvoker.NoTaker(e, $"'{GameObject.Name}'"));
                }

                bound[e.Index] = Takers(comps, invokers);
            }
        }

        targets = bound;
    }

    private static EventTarget[] Takers(IReadOnlyList<Component> comps, ClipEventInvoker?[] invokers)
    {
        int count = 0;
        for (int i = 0; i < invokers.Length; i++)
        {
            count += invokers[i] is null ? 0 : 1;
        }

        var takers = new EventTarget[count];
        count = 0;
        for (int i = 0; i < invokers.Length; i++)
        {
            if (invokers[i] is { } invoker)
            {
                takers[count++] = new EventTarget(comps[i], invoker);
            }
        }

        return takers;
    }

    /// <summary>Sets up the slots of the controller's parameters. Values already written under the
    /// same name and kind are kept, so the order in which a scene sets the controller and a component
    /// writes its first parameters does not matter.</summary>
    private void Bind()
    {
        current = -1;
        previous = -1;
        stateTime = 0.0;
        inputsChanged = true;
        targets = [];
        if (controller is null)
        {
            controllerSlots = [];
            return;
        }

        IReadOnlyList<AnimatorParameter> ps = controller.Parameters;
        controllerSlots = new int[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            AnimatorParameter p = ps[i];
            if (slotIndex.TryGetValue(p.Name, out int existing) && slots[existing].Kind == p.Kind)
            {
                controllerSlots[i] = existing;
                continue;
            }

            var fresh = new Slot { Kind = p.Kind, Int = p.DefaultInt, Float = p.DefaultFloat, Bool = p.Kind != AnimatorParameterKind.Trigger && p.DefaultBool };
            if (slotIndex.TryGetValue(p.Name, out existing))
            {
                slots[existing] = fresh;
            }
            else
            {
                existing = slots.Count;
                slots.Add(fresh);
                slotIndex.Add(p.Name, existing);
            }

            controllerSlots[i] = existing;
        }
    }

    private int SlotFor(string name, AnimatorParameterKind kind)
    {
        if (slotIndex.TryGetValue(name, out int i))
        {
            return i;
        }

        i = slots.Count;
        slots.Add(new Slot { Kind = kind });
        slotIndex.Add(name, i);
        return i;
    }

    /// <summary>The slot itself, written in place: copying it out and back made every parameter
    /// write a wide load right after narrow stores, which the processor cannot forward.</summary>
    private ref Slot SlotAt(int i) => ref CollectionsMarshal.AsSpan(slots)[i];

    private struct Slot
    {
        public AnimatorParameterKind Kind;
        public int Int;
        public float Float;
        public bool Bool;
        public int Fired;
    }
}
