/*
 * Keeps repeating calls in a list, with due times counted in whole clock steps. Schedule resolves
 * the method name once into a delegate and appends an entry; RunDue calls the due entries, moves
 * each on by its interval and finally removes the cancelled ones. Cancel only marks entries, so a
 * called method may cancel without shifting the list under RunDue's loop.
 */
using System.Reflection;

namespace LastRunner.Engine.Core;

/// <summary>Repeating calls of a component's method by name at a fixed interval of game time.</summary>
public sealed class InvokeScheduler
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly GameClock clock;
    private readonly List<Entry> entries = [];

    internal InvokeScheduler(GameClock clock)
    {
        this.clock = clock;
    }

    /// <summary>True when <paramref name="owner"/> has an uncancelled invoke of <paramref name="methodName"/>.</summary>
    public bool IsScheduled(Component owner, string methodName)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (!e.Cancelled && e.Owner == owner && e.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal void Schedule(Component owner, string methodName, float delay, float interval)
    {
        MethodInfo method = owner.GetType().GetMethod(methodName, MethodFlags, Type.EmptyTypes)
            ?? throw new ArgumentException($"'{owner.GetType().Name}' has no parameterless method '{methodName}'.", nameof(methodName));
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        // A positive interval is at least one step, even if StepsFor rounds it to 0; 0.2 s gives
        // 12. Zero or less stays 0, which RunDue treats as a single call.
        long intervalSteps = Math.Max(GameClock.StepsFor(interval), interval > 0f ? 1 : 0);
        entries.Add(new Entry(owner, methodName, action, clock.Step + GameClock.StepsFor(delay), intervalSteps));
    }

    internal void Cancel(Component owner, string methodName)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (e.Owner == owner && e.Name == methodName)
            {
                e.Cancelled = true;
                // Entry is a struct, so the changed copy must be stored back.
                entries[i] = e;
            }
        }
    }

    internal void RunDue()
    {
        long now = clock.Step;
        // Entries added by calls made during this pass lie beyond this count and wait for the next
        // one.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = entries[i];
            if (e.Cancelled || e.Due > now)
            {
                continue;
            }

            GameObject owner = e.Owner.GameObject;
            if (owner.IsDestroyed)
            {
                e.Cancelled = true;
                entries[i] = e;
                continue;
            }

            if (e.Owner.State == ComponentState.Created)
            {
                // Made during this step: its start handler has not run yet, and an invoke never comes
                // before it. It stays due and runs in the next pass.
                continue;
            }

            if (e.Interval > 0)
            {
                // Counts from the old due step, not from now: due 10, interval 12, run late at 11,
                // gives 22.
                e.Due += e.Interval;
            }
            else
            {
                e.Cancelled = true;
            }

            // Stored before the call, so a Cancel made inside the action is not overwritten.
            entries[i] = e;
            // An inactive owner's call is skipped, not postponed, because Due has already moved
            // on.
            if (owner.ActiveInHierarchy)
            {
                e.Action();
            }
        }

        entries.RemoveAll(static e => e.Cancelled);
    }

    private record struct Entry(Component Owner, string Name, Action Action, long Due, long Interval)
    {
        public bool Cancelled { get; set; }
    }
}
