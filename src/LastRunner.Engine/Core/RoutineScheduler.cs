namespace LastRunner.Engine.Core;

/// <summary>
/// Timed routines: C# iterators yielding <see cref="Wait"/>s in game seconds. A routine runs at once
/// up to its first wait when started, resumes in the routine pass of the first step at or after its
/// wait's end, and ends with the object of the component that started it.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock clock;
    private readonly List<Entry> entries = [];
    private int nextId = 1;
    private bool inPass;

    internal RoutineScheduler(GameClock clock)
    {
        this.clock = clock;
    }

    /// <summary>Routines still waiting.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < entries.Count; i++)
            {
                if (!entries[i].Done)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        int id = nextId++;
        if (!routine.MoveNext())
        {
            routine.Dispose();
            return new RoutineHandle(this, id);
        }

        entries.Add(new Entry(owner, routine, WakeStep(routine.Current), id));
        return new RoutineHandle(this, id);
    }

    internal bool IsRunning(int id)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Id == id)
            {
                return !entries[i].Done;
            }
        }

        return false;
    }

    internal void Stop(int id)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Id == id)
            {
                End(i);
                return;
            }
        }
    }

    /// <summary>Ends every routine owned by a component on <paramref name="root"/> or its descendants.</summary>
    internal void EndFor(GameObject root)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (!entries[i].Done && IsWithin(entries[i].Owner.GameObject, root))
            {
                End(i);
            }
        }
    }

    internal void RunDue()
    {
        inPass = true;
        try
        {
            long now = clock.Step;
            for (int i = 0; i < entries.Count; i++)
            {
                Entry e = entries[i];
                if (e.Done || e.Wake > now)
                {
                    continue;
                }

                GameObject owner = e.Owner.GameObject;
                if (owner.IsDestroyed || !owner.ActiveInHierarchy)
                {
                    End(i);
                    continue;
                }

                if (e.Routine.MoveNext())
                {
                    e.Wake = WakeStep(e.Routine.Current);
                    entries[i] = e;
                }
                else
                {
                    End(i);
                }
            }
        }
        finally
        {
            inPass = false;
        }

        entries.RemoveAll(static e => e.Done);
    }

    private static bool IsWithin(GameObject obj, GameObject root)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == root)
            {
                return true;
            }
        }

        return false;
    }

    private long WakeStep(Wait wait)
    {
        long wake = clock.Step + GameClock.StepsFor(wait.Seconds);

        // A routine resumed in this pass never runs twice in one step.
        return inPass ? Math.Max(wake, clock.Step + 1) : wake;
    }

    private void End(int index)
    {
        Entry e = entries[index];
        if (e.Done)
        {
            return;
        }

        e.Done = true;
        entries[index] = e;
        e.Routine.Dispose();
    }

    private record struct Entry(Component Owner, IEnumerator<Wait> Routine, long Wake, int Id)
    {
        public bool Done { get; set; }
    }
}
