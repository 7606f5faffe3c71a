using LastRunner.Engine.Animation;
using LastRunner.Engine.Audio;
using LastRunner.Engine.Content.Definitions;
using LastRunner.Engine.Content.Json;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Engine.Content;

/// <summary>
/// Loads the assets under a content folder by name and keeps each once:
/// <list type="bullet">
/// <item>"templates/NAME" → <see cref="ObjectTemplate"/> from templates/NAME.json (one object entry, the scene format);</item>
/// <item>"materials/NAME" → <see cref="Material"/> from materials/NAME.json (<c>color</c>, <c>texture</c>, <c>emission</c>);</item>
/// <item>"clips/NAME" → <see cref="AudioClip"/> listed in clips/clips.json with its <see cref="ClipInfo"/> recipe;</item>
/// <item>"data/NAME" → a <see cref="DataAsset"/> from data/NAME.json (<c>type</c> and its public fields);</item>
/// <item>"animators/NAME" → <see cref="AnimatorController"/> from animators/NAME.json.</item>
/// </list>
/// Loading is safe from several threads (headless races may run side by side).
/// </summary>
public sealed class ContentLibrary
{
    private const string ClipFile = "clips/clips.json";

    private readonly Lock gate = new();
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectDef> templateDefs = new(StringComparer.Ordinal);
    private readonly HashSet<string> loadingTemplates = new(StringComparer.Ordinal);
    private Dictionary<string, ClipInfo>? clips;

    /// <param name="contentRoot">The content folder.</param>
    /// <param name="registry">The component and data types that files may name.</param>
    /// <param name="courseLegend">What the characters of course grids mean; without one, a scene with a course grid is refused.</param>
    /// <param name="levelRules">What every scene past the menu must hold as a whole; without them, any checked scene is playable.</param>
    public ContentLibrary(string contentRoot, ComponentRegistry registry, ICourseLegend? courseLegend = null, ILevelRules? levelRules = null)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(registry);
        Root = Path.GetFullPath(contentRoot);
        Registry = registry;
        CourseLegend = courseLegend;
        LevelRules = levelRules;
    }

    /// <summary>The content folder, absolute.</summary>
    public string Root { get; }

    public ComponentRegistry Registry { get; }

    public ICourseLegend? CourseLegend { get; }

    public ILevelRules? LevelRules { get; }

    /// <summary>Refuses <paramref name="scene"/> when it is played past the menu and breaks the level rules.</summary>
    public void CheckLevel(SceneFile scene, int buildIndex)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (buildIndex >= 1)
        {
            LevelRules?.Check(scene.Contents);
        }
    }

    /// <summary>Every clip recipe of clips.json, in file order (the host synthesises them all at start-up).</summary>
    public IReadOnlyList<ClipInfo> Clips
    {
        get
        {
            lock (gate)
            {
                return [.. LoadClips().Values];
            }
        }
    }

    public ObjectTemplate GetTemplate(string name) => Get<ObjectTemplate>(name);

    public Material GetMaterial(string name) => Get<Material>(name);

    public AudioClip GetClip(string name) => Get<AudioClip>(name);

    public AnimatorController GetAnimator(string name) => Get<AnimatorController>(name);

    public T GetData<T>(string name)
        where T : DataAsset => Get<T>(name);

    /// <summary>The recipe of a clip by its asset name ("clips/jump1").</summary>
    public ClipInfo GetClipInfo(string name)
    {
        lock (gate)
        {
            return LoadClips().TryGetValue(name, out ClipInfo? info)
                ? info
                : throw new ContentException(Path.Combine(Root, ClipFile), null, $"unknown asset '{name}'");
        }
    }

    /// <summary>The asset called <paramref name="name"/>; a missing or broken asset is a <see cref="ContentException"/>.</summary>
    public T Get<T>(string name)
        where T : class
    {
        if (!TryResolveAsset(name, typeof(T), out object? asset, out string? problem))
        {
            throw new ContentException(Root, null, problem!);
        }

        return (T)asset!;
    }

    /// <summary>The absolute path of a file under the content folder ("scenes/menu.json").</summary>
    public string PathOf(string relative) => Path.GetFullPath(Path.Combine(Root, relative));

    internal bool TryGetTemplate(string name, out ObjectTemplate? template, out ObjectDef? def, out string? problem)
    {
        def = null;
        if (!TryResolveAsset(name, typeof(ObjectTemplate), out object? asset, out problem))
        {
            template = null;
            return false;
        }

        template = (ObjectTemplate)asset!;
        lock (gate)
        {
            def = templateDefs[name];
        }

        return true;
    }

    /// <summary>Resolves <paramref name="name"/> as an asset of <paramref name="type"/>. A missing asset or
    /// the wrong kind is a problem for the caller to report at its own line; a broken asset file throws.</summary>
    internal bool TryResolveAsset(string name, Type type, out object? asset, out string? problem)
    {
        asset = null;
        string expected = KindFor(type);
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        string kind = slash > 0 ? name[..slash] : "";
        if (kind != expected || name.Length == slash + 1 || name.Contains("..", StringComparison.Ordinal) || name.Contains('\\', StringComparison.Ordinal))
        {
            problem = $"expected {Article(type)} name like \"{expected}/NAME\", found \"{name}\"";
            return false;
        }

        lock (gate)
        {
            if (!assets.TryGetValue(name, out asset))
            {
                asset = Load(kind, name, name[(slash + 1)..]);
                if (asset is null)
                {
                    problem = $"unknown asset '{name}'";
                    return false;
                }

                assets[name] = asset;
            }
        }

        if (!type.IsInstanceOfType(asset))
        {
            problem = $"'{name}' is a {asset.GetType().Name}, not {Article(type)}";
            asset = null;
            return false;
        }

        problem = null;
        return true;
    }

    private object? Load(string kind, string name, string shortName)
    {
        if (kind == "clips")
        {
            return LoadClips().TryGetValue(name, out ClipInfo? info) ? new AudioClip(name, info.Duration) : null;
        }

        string path = Path.Combine(Root, kind, shortName + ".json");
        if (!File.Exists(path))
        {
            return null;
        }

        return kind switch
        {
            "templates" => LoadTemplate(name, path),
            "materials" => LoadMaterial(name, path),
            "data" => LoadData(name, path),
            _ => AnimatorControllerReader.Read(path),
        };
    }

    private ObjectTemplate LoadTemplate(string name, string path)
    {
        if (!loadingTemplates.Add(name))
        {
            throw new ContentException(path, null, $"'{name}' copies itself through its own template chain");
        }

        try
        {
            var reader = new ObjectDefinitionReader(path, this);
            ObjectDef def = reader.ReadObject(ContentJsonReader.ReadFile(path));
            reader.CheckReferences([def]);
            templateDefs[name] = def;
            return new ObjectTemplate(name, builder => ObjectGraphBuilder.BuildOne(def, builder, path));
        }
        finally
        {
            loadingTemplates.Remove(name);
        }
    }

    private Material LoadMaterial(string name, string path)
    {
        ContentNode node = ContentJsonReader.ReadFile(path);
        var reader = new ObjectDefinitionReader(path, this, allowReferences: false);
        var material = new Material(name, Rgba.White);
        ApplyFields(reader, node, material, skip: "");
        return material;
    }

    private DataAsset LoadData(string name, string path)
    {
        ContentNode node = ContentJsonReader.ReadFile(path);
        var reader = new ObjectDefinitionReader(path, this, allowReferences: false);
        ExpectObject(reader, node);
        ContentProperty typeKey = node.Find("type") ?? throw reader.Fail(node.Line, "a data asset needs a \"type\"");
        string typeName = reader.ReadString(typeKey.Value) ?? "";
        if (!Registry.TryGetDataAsset(typeName, out Type type))
        {
            throw reader.Fail(typeKey.Value.Line, $"unknown data type '{typeName}'");
        }

        var data = (DataAsset)Activator.CreateInstance(type)!;
        ApplyFields(reader, node, data, skip: "type");
        data.AssetName = name;
        return data;
    }

    private Dictionary<string, ClipInfo> LoadClips()
    {
        if (clips is not null)
        {
            return clips;
        }

        string path = Path.Combine(Root, ClipFile);
        var loaded = new Dictionary<string, ClipInfo>(StringComparer.Ordinal);
        if (File.Exists(path))
        {
            ContentNode node = ContentJsonReader.ReadFile(path);
            var reader = new ObjectDefinitionReader(path, this, allowReferences: false);
            ExpectObject(reader, node);
            ContentProperty list = node.Find("clips") ?? throw reader.Fail(node.Line, "the clip list needs a \"clips\" object");
            ExpectObject(reader, list.Value);
            foreach (ContentProperty entry in list.Value.Properties)
            {
                var info = new ClipInfo { Name = "clips/" + entry.Name };
                ApplyFields(reader, entry.Value, info, skip: "");
                if (info.Duration <= 0f)
                {
                    throw reader.Fail(entry.Line, $"clip '{entry.Name}' needs a positive duration");
                }

                loaded.Add(info.Name, info);
            }
        }

        clips = loaded;
        return clips;
    }

    private static void ApplyFields(ObjectDefinitionReader reader, ContentNode node, object target, string skip)
    {
        ExpectObject(reader, node);
        var fields = new List<FieldAssignment>();
        reader.ReadFields(target.GetType(), node, fields, skip);
        var context = new BuildContext(reader.File);
        foreach (FieldAssignment field in fields)
        {
            field.Apply(target, context);
        }
    }

    private static void ExpectObject(ObjectDefinitionReader reader, ContentNode node)
    {
        if (node.Kind != ContentNodeKind.Object)
        {
            throw reader.Fail(node.Line, $"expected an object, found {node.Describe()}");
        }
    }

    private static string KindFor(Type type) => type switch
    {
        _ when type == typeof(ObjectTemplate) => "templates",
        _ when type == typeof(Material) => "materials",
        _ when type == typeof(AudioClip) => "clips",
        _ when type == typeof(AnimatorController) => "animators",
        _ when typeof(DataAsset).IsAssignableFrom(type) => "data",
        _ => throw new ArgumentException($"{type.Name} is not an asset type.", nameof(type)),
    };

    private static string Article(Type type) => type switch
    {
        _ when type == typeof(ObjectTemplate) => "a template",
        _ when type == typeof(Material) => "a material",
        _ when type == typeof(AudioClip) => "a clip",
        _ when type == typeof(AnimatorController) => "an animator",
        _ => $"a data asset ({type.Name})",
    };
}
