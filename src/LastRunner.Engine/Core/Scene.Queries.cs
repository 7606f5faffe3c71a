namespace LastRunner.Engine.Core;

public sealed partial class Scene
{
    /// <summary>Grows whenever the hierarchy changes (parents, sibling order, objects leaving), so
    /// layout and drawing caches know when to rebuild.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>Every component of type <typeparamref name="T"/> on an active object, in creation (file) order.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var results = new List<T>();
        FindAll(results);
        return results;
    }

    /// <summary>Appends every active component of type <typeparamref name="T"/>, in creation order.</summary>
    public void FindAll<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && IsFindable(components[i].GameObject))
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first active component of type <typeparamref name="T"/>, or null.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && IsFindable(components[i].GameObject))
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first active object carrying <paramref name="tag"/> exactly, or null.</summary>
    public GameObject? FindByTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject obj = objects[i];
            if (obj.Tag == tag && IsFindable(obj))
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>The first active object named <paramref name="name"/> exactly, or null.</summary>
    public GameObject? FindByName(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject obj = objects[i];
            if (obj.Name == name && IsFindable(obj))
            {
                return obj;
            }
        }

        return null;
    }

    internal int RootIndexOf(Transform t) => roots.IndexOf(t);

    internal void MoveRoot(Transform t, int index)
    {
        roots.Remove(t);
        roots.Insert(Math.Clamp(index, 0, roots.Count), t);
        MarkHierarchyChanged();
    }

    internal void AddRoot(Transform t) => roots.Add(t);

    internal void RemoveRoot(Transform t) => roots.Remove(t);

    internal void MarkHierarchyChanged() => HierarchyVersion++;

    private static bool IsFindable(GameObject obj) => !obj.IsDestroyed && !obj.Building && obj.ActiveInHierarchy;
}
