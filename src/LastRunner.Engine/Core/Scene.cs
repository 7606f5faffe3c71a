using System.Collections.Concurrent;
using System.Numerics;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Audio;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Platform;
using LastRunner.Engine.Settings;

namespace LastRunner.Engine.Core;

/// <summary>
/// The live world: every object, their components and the services they reach (clock, random source,
/// physics, audio, settings, log, ads, browser). Loading a scene by build index replaces every object
/// except those kept across loads. All of it runs on one thread, one fixed step at a time.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> objects = [];
    private readonly List<Transform> roots = [];
    private readonly List<Component> components = [];
    private readonly List<Component> updatables = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<GameObject> pendingDestroys = [];
    private readonly List<(GameObject Obj, long Step)> timedDestroys = [];
    private readonly Queue<Action> posted = new();
    private static readonly ConcurrentDictionary<Type, bool> UpdateOverrides = new();
    private long nextOrder;
    private int? requestedLoad;
    private bool stepping;

    public Scene(int? seed = null)
    {
        Session = new Session(this, seed);
        Routines = new RoutineScheduler(Clock);
        Invokes = new InvokeScheduler(Clock);
        Physics = new PhysicsWorld(this);
        Audio = new AudioMixer(Clock);
    }

    /// <summary>The game this scene runs: its clock, its random source and what the game publishes.</summary>
    public Session Session { get; }

    public GameClock Clock => Session.Clock;

    /// <summary>Seconds of game time per step, the same every step.</summary>
    public float DeltaTime => GameClock.DeltaTime;

    /// <summary>Game seconds now.</summary>
    public double Time => Clock.Time;

    public GameRandom Random => Session.Random;

    /// <summary>The session's cosmetic draws (<see cref="Session.Cosmetic"/>).</summary>
    public GameRandom Cosmetic => Session.Cosmetic;

    public RoutineScheduler Routines { get; }

    public InvokeScheduler Invokes { get; }

    public PhysicsWorld Physics { get; }

    public AudioMixer Audio { get; }

    public Log Log { get; set; } = new();

    public ISettingsStore Settings { get; set; } = new MemorySettingsStore();

    /// <summary>The ad mediation stand-in, once the boot object has made one.</summary>
    public IAdMediation? Ads { get; set; }

    public IBrowser Browser { get; set; } = new NullBrowser();

    /// <summary>The build list the scene loads from.</summary>
    public ISceneSource? Source { get; set; }

    /// <summary>Build index of the scene that is showing, or −1 before the first load.</summary>
    public int BuildIndex { get; private set; } = -1;

    /// <summary>Raised after a scene load has built and started its objects.</summary>
    public event Action<int>? Loaded;

    /// <summary>Every live object in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>The root objects in their sibling order.</summary>
    public IReadOnlyList<Transform> Roots => roots;

    /// <summary>
    /// One fixed step. The frame order, the only place that decides what runs when:
    /// <list type="number">
    /// <item>start handlers of components created since the last step (and of any they create);</item>
    /// <item><c>OnUpdate</c> of every active, started component, in creation order;</item>
    /// <item>trigger-enter events raised by this step's moves, in the order they happened;</item>
    /// <item>timed routines whose wait has passed, then delayed destroys that are due;</item>
    /// <item>repeating invokes that are due;</item>
    /// <item>main-loop callbacks posted from outside (ad closings);</item>
    /// <item>objects destroyed this step leave, with their routines, invokes and queued events;</item>
    /// <item>the settings store writes what changed;</item>
    /// <item>the clock advances, then a requested scene load happens.</item>
    /// </list>
    /// </summary>
    public void Step()
    {
        Session.MakeCurrent();
        stepping = true;
        try
        {
            RunFrame();
        }
        finally
        {
            stepping = false;
        }

        if (requestedLoad is int index)
        {
            requestedLoad = null;
            LoadNow(index);
        }
    }

    private void RunFrame()
    {
        RunPendingStarts();
        RunUpdates();
        Physics.DispatchTriggerEvents();
        Routines.RunDue();
        RunTimedDestroys();
        Invokes.RunDue();
        RunPosted();
        RemoveDestroyed();
        Settings.Commit();
        Clock.Advance();
    }

    /// <summary>Runs <paramref name="steps"/> fixed steps.</summary>
    public void Step(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Step();
        }
    }

    /// <summary>Queues <paramref name="callback"/> to run on the main loop in the next callback pass.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        posted.Enqueue(callback);
    }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> to replace this one at the end of the step.</summary>
    public void RequestLoad(int buildIndex) => requestedLoad = buildIndex;

    /// <summary>
    /// Replaces every object not kept across loads with the scene at <paramref name="buildIndex"/>,
    /// then runs its creation and start handlers. An index with no scene logs an error and loads the
    /// menu (index 0) instead, so the player is never left on an empty screen.
    /// </summary>
    public void LoadNow(int buildIndex)
    {
        if (stepping)
        {
            // Called from inside a step (a button, a handler): tearing the scene down now would pull
            // objects out from under the pass that is running, so the load waits for the step's end.
            RequestLoad(buildIndex);
            return;
        }

        Session.MakeCurrent();
        ISceneSource source = Source ?? throw new InvalidOperationException("The scene has no build list to load from.");
        if (!source.Contains(buildIndex))
        {
            Log.Error($"No scene at build index {buildIndex}; loading the menu instead.");
            buildIndex = 0;
            if (!source.Contains(0))
            {
                throw new InvalidOperationException("The build list has no menu scene at build index 0.");
            }
        }

        for (int i = 0; i < roots.Count; i++)
        {
            GameObject obj = roots[i].GameObject;
            if (!obj.KeepAcrossLoads)
            {
                Destroy(obj);
            }
        }

        RemoveDestroyed();
        requestedLoad = null;

        // Set first, so the new scene's objects see their own build index from their creation on.
        BuildIndex = buildIndex;
        Build(b => source.Build(buildIndex, b), runStarts: true);
        Loaded?.Invoke(buildIndex);
    }

    /// <summary>
    /// Builds objects through <paramref name="build"/>, then runs their creation handlers (in build
    /// order). With <paramref name="runStarts"/> their start handlers run too, as at a scene load;
    /// otherwise they run at the start of the next step.
    /// </summary>
    public void Build(Action<SceneBuilder> build, bool runStarts = false)
    {
        ArgumentNullException.ThrowIfNull(build);
        Session.MakeCurrent();
        var builder = new SceneBuilder(this);
        build(builder);
        Complete(builder);
        if (runStarts)
        {
            RunPendingStarts();
        }
    }

    /// <summary>Makes one live object with no components; components added later are created at once.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        Session.MakeCurrent();
        return NewObjectInternal(name, parent?.Transform, building: false);
    }

    /// <summary>Copies <paramref name="template"/> at a world position and rotation (Euler degrees).
    /// The copy's creation handlers have run when this returns; its start handlers run next step.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Vector3 eulerAngles)
    {
        ArgumentNullException.ThrowIfNull(template);
        Session.MakeCurrent();
        var builder = new SceneBuilder(this);
        GameObject root = template.BuildInto(builder);
        root.Transform.Position = position;
        root.Transform.EulerAngles = eulerAngles;
        Complete(builder);
        return root;
    }

    public GameObject Instantiate(ObjectTemplate template, Vector3 position) => Instantiate(template, position, Vector3.Zero);

    /// <summary>Marks <paramref name="obj"/> (and its children) destroy-pending now; it leaves at the end
    /// of the step. With a delay it is marked once that much game time has passed. Twice changes nothing.</summary>
    public void Destroy(GameObject obj, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        if (delay > 0f)
        {
            timedDestroys.Add((obj, Clock.Step + GameClock.StepsFor(delay)));
            return;
        }

        MarkDestroyPending(obj);
        pendingDestroys.Add(obj);
    }

    /// <summary>Keeps <paramref name="obj"/>'s root object, with everything under it, across scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Transform root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.GameObject.KeepAcrossLoads = true;
    }

    private static void MarkDestroyPending(GameObject obj)
    {
        obj.IsDestroyPending = true;
        IReadOnlyList<Transform> kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            MarkDestroyPending(kids[i].GameObject);
        }
    }

    private void RunPendingStarts()
    {
        // Start handlers may create objects whose starts then run in this same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            Component c = pendingStarts[i];
            if (c.State == ComponentState.Created && !c.GameObject.IsDestroyed)
            {
                c.RunStart();
            }
        }

        pendingStarts.Clear();
    }

    private void RunUpdates()
    {
        int count = updatables.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = updatables[i];
            if (c.State == ComponentState.Started && !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                c.RunUpdate();
            }
        }
    }

    private void RunTimedDestroys()
    {
        if (timedDestroys.Count == 0)
        {
            return;
        }

        long now = Clock.Step;
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].Step <= now)
            {
                GameObject obj = timedDestroys[i].Obj;
                timedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
    }

    private void RunPosted()
    {
        int count = posted.Count;
        for (int i = 0; i < count; i++)
        {
            posted.Dequeue()();
        }
    }

    private void RemoveDestroyed()
    {
        if (pendingDestroys.Count == 0)
        {
            return;
        }

        // OnDestroy handlers may destroy more objects; they leave in this same pass.
        for (int i = 0; i < pendingDestroys.Count; i++)
        {
            GameObject obj = pendingDestroys[i];
            if (!obj.IsDestroyed)
            {
                Routines.EndFor(obj);
                obj.Transform.DetachForDestroy();
                Remove(obj);
            }
        }

        pendingDestroys.Clear();
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.GameObject.IsDestroyed);
        updatables.RemoveAll(static c => c.GameObject.IsDestroyed);
        timedDestroys.RemoveAll(static t => t.Obj.IsDestroyed);
        MarkHierarchyChanged();
    }

    private void Remove(GameObject obj)
    {
        // Children first, so a parent's OnDestroy still finds nothing half-removed above it.
        IReadOnlyList<Transform> kids = obj.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            Remove(kids[i].GameObject);
        }

        obj.IsDestroyPending = true;
        IReadOnlyList<Component> own = obj.Components;
        for (int i = 0; i < own.Count; i++)
        {
            own[i].RunDestroy();
        }

        obj.IsDestroyed = true;
    }

    private void Complete(SceneBuilder builder)
    {
        List<GameObject> built = builder.Built;
        for (int i = 0; i < built.Count; i++)
        {
            built[i].Building = false;
        }

        for (int i = 0; i < built.Count; i++)
        {
            GameObject obj = built[i];
            if (!obj.IsDestroyed && obj.ActiveInHierarchy)
            {
                CreateComponents(obj);
            }
        }
    }

    private void CreateComponents(GameObject obj)
    {
        IReadOnlyList<Component> own = obj.Components;
        for (int i = 0; i < own.Count; i++)
        {
            Component c = own[i];
            if (c.State == ComponentState.Constructed)
            {
                c.RunCreate();
                pendingStarts.Add(c);
            }
        }
    }

    internal GameObject NewObjectInternal(string name, Transform? parent, bool building)
    {
        var obj = new GameObject(this, name, nextOrder++) { Building = building };
        obj.Transform.AttachAtBuild(parent);
        objects.Add(obj);
        return obj;
    }

    internal void OnComponentAdded(Component component)
    {
        components.Add(component);
        Type type = component.GetType();
        if (UpdateOverrides.GetOrAdd(type, Component.OverridesUpdate))
        {
            updatables.Add(component);
        }

        GameObject obj = component.GameObject;
        if (!obj.Building && obj.ActiveInHierarchy)
        {
            component.RunCreate();
            pendingStarts.Add(component);
        }
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        // What is shown changes with it, so layout and drawing caches must rebuild.
        MarkHierarchyChanged();
        if (obj.Building)
        {
            return;
        }

        if (active)
        {
            if (obj.ActiveInHierarchy)
            {
                CreateNewlyActive(obj);
            }
        }
        else
        {
            Routines.EndFor(obj);
        }
    }

    private void CreateNewlyActive(GameObject obj)
    {
        CreateComponents(obj);
        IReadOnlyList<Transform> kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject child = kids[i].GameObject;
            if (child.ActiveSelf)
            {
                CreateNewlyActive(child);
            }
        }
    }
}
