namespace LastRunner.Engine.Core;

/// <summary>
/// A named, tagged object of a <see cref="Scene"/> carrying components in a fixed order.
/// Objects are made by the scene (<see cref="Scene.CreateObject"/>, templates, scene files).
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal GameObject(Scene scene, string name, long order)
    {
        Scene = scene;
        Name = name;
        Order = order;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer; runners sit outside the default raycast selection.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Destroy was asked for; the object leaves at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The object has left the scene.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    /// <summary>Creation order within the scene; the stable order of scene queries.</summary>
    internal long Order { get; }

    /// <summary>Still being built (scene load or template copy); handlers have not run yet.</summary>
    internal bool Building { get; set; }

    /// <summary>Activates or deactivates the object. Only a real change has effects: activating an
    /// object for the first time runs its pending creation handlers; deactivating ends its routines.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        Scene.OnActiveChanged(this, value);
    }

    /// <summary>Adds a component. On a live, active object its creation handler runs at once.</summary>
    public T Add<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of a type known only at run time (scene files).</summary>
    public Component Add(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.Name}' is not a component type.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its children, depth first.</summary>
    public T? FindInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        IReadOnlyList<Transform> kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject child = kids[i].GameObject;
            if (!includeInactive && !child.activeSelf)
            {
                continue;
            }

            T? found = child.FindInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object and its
    /// children (depth first) to <paramref name="results"/>; inactive branches are skipped unless asked.</summary>
    public void CollectInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        Collect(this, results, includeInactive);
    }

    public override string ToString() => Name;

    private static void Collect<T>(GameObject obj, List<T> results, bool includeInactive)
        where T : class
    {
        for (int i = 0; i < obj.components.Count; i++)
        {
            if (obj.components[i] is T match)
            {
                results.Add(match);
            }
        }

        IReadOnlyList<Transform> kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject child = kids[i].GameObject;
            if (includeInactive || child.activeSelf)
            {
                Collect(child, results, includeInactive);
            }
        }
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to '{Name}': it has been destroyed.");
        }

        component.GameObject = this;
        components.Add(component);
        Scene.OnComponentAdded(component);
    }
}
