using LastRunner.Engine.Physics;

namespace LastRunner.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// <para>Lifecycle, in the order the engine guarantees:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active in a live scene. At scene load
/// every creation handler of every active object runs (file order, components in the order they stand
/// on the object) before any start handler. A template copy runs its creation handlers inside the copy
/// call. An inactive object's handlers wait until it is first activated.</item>
/// <item><see cref="OnStart"/>: once, after creation, before the component's first update: at scene load
/// before the first frame, otherwise at the start of the next frame.</item>
/// <item><see cref="OnUpdate"/>: once per fixed step while the object is active.</item>
/// <item><see cref="OnTriggerEnter"/>: when this object enters a trigger volume or, on the volume's
/// components, when a collider enters it; delivered after the update pass, in the order they happened.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which the object was destroyed.</item>
/// </list>
/// The frame itself is laid out in <see cref="Scene.Step"/>.
/// </summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    internal ComponentState State { get; set; }

    /// <summary>True once the object this component sits on has left the scene.</summary>
    public bool IsGone => GameObject.IsDestroyed;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Starts a routine owned by this component. It runs at once up to its first wait, and ends when
    /// it finishes or when this object is destroyed or deactivated.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Scene.Routines.Start(this, routine);

    /// <summary>Calls the public or private parameterless method <paramref name="methodName"/> after
    /// <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds. A delay of 0
    /// means the next invoke pass, never during creation.</summary>
    public void InvokeRepeating(string methodName, float delay, float interval) => Scene.Invokes.Schedule(this, methodName, delay, interval);

    /// <summary>Cancels every repeating invoke of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => Scene.Invokes.Cancel(this, methodName);

    /// <summary>True when <paramref name="component"/> is set and its object has not left the scene.</summary>
    public static bool Exists(Component? component) => component is not null && !component.GameObject.IsDestroyed;

    internal void RunCreate()
    {
        State = ComponentState.Created;
        OnCreate();
    }

    internal void RunStart()
    {
        State = ComponentState.Started;
        OnStart();
    }

    internal void RunUpdate() => OnUpdate();

    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RunDestroy()
    {
        ComponentState before = State;
        State = ComponentState.Destroyed;
        if (before is ComponentState.Created or ComponentState.Started)
        {
            OnDestroy();
        }
    }

    internal static bool OverridesUpdate(Type type)
    {
        var method = type.GetMethod(nameof(OnUpdate), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
