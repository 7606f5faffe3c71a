using System.Numerics;
using LastRunner.Engine.Content.Definitions;
using LastRunner.Engine.Content.Json;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Content;

/// <summary>
/// A scene file read and fully checked: every type, field, value, reference and asset. Building it
/// makes the objects in file order (the course grid's pieces first, then the "objects" list) and
/// sets their fields; the scene then runs the creation handlers.
/// <code>
/// {
///   "settings": { "gravity": [0, -0.1, 0], "background": [0.5, 0.7, 0.9, 1], "ambient": [...],
///                 "lightColor": [...], "lightDirection": [x, y, z], "fog": 0.01 },
///   "course": { ... see CourseGrid ... },
///   "objects": [ { "id": "player", "template": "templates/player", "position": "#spawn1", ... } ]
/// }
/// </code>
/// A file may also be just the list of objects.
/// </summary>
public sealed class SceneFile
{
    /// <summary>The gravity a scene gets when its file sets none, so one level's value never leaks into the next.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -0.1f, 0f);

    private static readonly string[] TopKeys = ["settings", "course", "objects"];

    private readonly List<ObjectDef> roots;

    private SceneFile(string path, List<ObjectDef> roots, Vector3 gravity)
    {
        Path = path;
        this.roots = roots;
        Gravity = gravity;
    }

    public string Path { get; }

    public Vector3 Gravity { get; }

    /// <summary>What the file will make, templates placed, for rules that check a scene as a whole.</summary>
    public SceneContents Contents => new(Path, roots);

    /// <summary>Reads and checks the scene at <paramref name="path"/>; any fault is a <see cref="ContentException"/>.</summary>
    public static SceneFile Load(string path, ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        string full = System.IO.Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            throw new ContentException(full, null, "no such scene file");
        }

        return Parse(full, ContentJsonReader.ReadFile(full), library);
    }

    /// <summary>
    /// Reads and checks the scene at <paramref name="path"/> as the level it is played as: past the
    /// menu (<paramref name="buildIndex"/> 1 and up) the library's level rules check it as a whole too.
    /// </summary>
    public static SceneFile LoadAt(string path, int buildIndex, ContentLibrary library)
    {
        SceneFile scene = Load(path, library);
        library.CheckLevel(scene, buildIndex);
        return scene;
    }

    /// <summary>Reads a scene from text (tests, tools); <paramref name="file"/> names it in messages.</summary>
    public static SceneFile Parse(string file, string json, ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        return Parse(file, ContentJsonReader.Parse(file, json), library);
    }

    /// <summary>Makes every object of the file through <paramref name="builder"/>.</summary>
    public void Build(SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Scene.Physics.Gravity = Gravity;
        ObjectGraphBuilder.BuildAll(roots, builder, Path);
    }

    private static SceneFile Parse(string file, ContentNode root, ContentLibrary library)
    {
        var reader = new ObjectDefinitionReader(file, library);
        var roots = new List<ObjectDef>();
        Vector3 gravity = DefaultGravity;
        ContentNode? objects;
        if (root.Kind == ContentNodeKind.Array)
        {
            objects = root;
        }
        else if (root.Kind == ContentNodeKind.Object)
        {
            foreach (ContentProperty p in root.Properties)
            {
                if (Array.IndexOf(TopKeys, p.Name) < 0)
                {
                    throw reader.Fail(p.Line, $"unknown key '{p.Name}' in a scene (known: {string.Join(", ", TopKeys)})");
                }
            }

            if (root.Find("settings") is { } settings)
            {
                gravity = ReadSettings(settings.Value, reader, roots);
            }

            if (root.Find("course") is { } course)
            {
                roots.AddRange(CourseGrid.Expand(course.Value, reader));
            }

            objects = root.Find("objects")?.Value;
        }
        else
        {
            throw reader.Fail(root.Line, $"expected a scene object or a list of objects, found {root.Describe()}");
        }

        if (objects is not null)
        {
            if (objects.Kind != ContentNodeKind.Array)
            {
                throw reader.Fail(objects.Line, $"expected a list of objects, found {objects.Describe()}");
            }

            foreach (ContentNode item in objects.Items)
            {
                roots.Add(reader.ReadObject(item));
            }
        }

        reader.CheckReferences(roots);
        SceneNeeds.Check(reader, roots);
        return new SceneFile(file, roots, gravity);
    }

    private static Vector3 ReadSettings(ContentNode settings, ObjectDefinitionReader reader, List<ObjectDef> roots)
    {
        if (settings.Kind != ContentNodeKind.Object)
        {
            throw reader.Fail(settings.Line, $"expected a settings object, found {settings.Describe()}");
        }

        Vector3 gravity = DefaultGravity;
        ContentNode look = ContentNode.NewObject(settings.Line);
        foreach (ContentProperty p in settings.Properties)
        {
            if (p.Name == "gravity")
            {
                gravity = (Vector3)reader.ReadScalar(p.Value, typeof(Vector3))!;
            }
            else
            {
                look.Properties.Add(p);
            }
        }

        if (look.Properties.Count > 0)
        {
            var atmosphere = new ObjectDef(settings.Line) { Name = "Atmosphere" };
            var component = new ComponentDef(typeof(SceneAtmosphere), settings.Line);
            reader.ReadFields(typeof(SceneAtmosphere), look, component.Fields, skip: "");
            atmosphere.Components.Add(component);
            roots.Add(atmosphere);
        }

        return gravity;
    }
}
