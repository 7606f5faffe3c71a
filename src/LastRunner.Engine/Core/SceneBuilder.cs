namespace LastRunner.Engine.Core;

/// <summary>
/// Builds a graph of objects whose handlers must wait until the whole graph stands: a scene load or
/// a template copy. Objects made here are inert until the scene completes the build.
/// </summary>
public sealed class SceneBuilder
{
    private readonly List<GameObject> built = [];

    internal SceneBuilder(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    internal List<GameObject> Built => built;

    /// <summary>Makes a new object under <paramref name="parent"/> (a root when null), last among its siblings.</summary>
    public GameObject NewObject(string name, GameObject? parent = null)
    {
        GameObject obj = Scene.NewObjectInternal(name, parent?.Transform, building: true);
        built.Add(obj);
        return obj;
    }

    /// <summary>Copies a template as part of this build (a template inside a template or a scene file).</summary>
    public GameObject Copy(ObjectTemplate template, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject root = template.BuildInto(this);
        if (parent is not null)
        {
            root.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        }

        return root;
    }
}
