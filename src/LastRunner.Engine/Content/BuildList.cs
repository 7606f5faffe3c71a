using LastRunner.Engine.Content.Json;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Content;

/// <summary>
/// The scenes of the game by build index, from <c>build.json</c> in the content folder:
/// <code>{ "scenes": ["scenes/menu.json", { "scene": "scenes/level1.json", "title": "Meadow" }, null, "scenes/level3.json"] }</code>
/// The position in the list is the build index (null leaves a gap). Index 0 is the menu. An entry is
/// a scene file, or an object with the scene file and the title players see for it. Each scene is
/// read and checked once, on first use or by <see cref="Validate"/>.
/// </summary>
public sealed class BuildList : ISceneSource
{
    private readonly Lock gate = new();
    private static readonly string[] EntryKeys = ["scene", "title"];

    private readonly string?[] scenes;
    private readonly string?[] titles;
    private readonly SceneFile?[] loaded;

    public BuildList(ContentLibrary library, string buildFile = "build.json")
    {
        ArgumentNullException.ThrowIfNull(library);
        Library = library;
        FilePath = library.PathOf(buildFile);
        if (!File.Exists(FilePath))
        {
            throw new ContentException(FilePath, null, "no build list");
        }

        ContentNode root = ContentJsonReader.ReadFile(FilePath);
        ContentNode list = root.Kind == ContentNodeKind.Object && root.Find("scenes") is { } key
            ? key.Value
            : throw new ContentException(FilePath, root.Line, "a build list is an object with a \"scenes\" list");
        if (list.Kind != ContentNodeKind.Array)
        {
            throw new ContentException(FilePath, list.Line, $"expected a list of scene files, found {list.Describe()}");
        }

        scenes = new string?[list.Items.Count];
        titles = new string?[scenes.Length];
        loaded = new SceneFile?[scenes.Length];
        for (int i = 0; i < scenes.Length; i++)
        {
            ContentNode item = list.Items[i];
            switch (item.Kind)
            {
                case ContentNodeKind.Null:
                    break;
                case ContentNodeKind.String:
                    scenes[i] = item.Text;
                    break;
                case ContentNodeKind.Object:
                    (scenes[i], titles[i]) = ReadEntry(item);
                    break;
                default:
                    throw new ContentException(FilePath, item.Line, $"expected a scene file name, an entry object or null, found {item.Describe()}");
            }
        }
    }

    public ContentLibrary Library { get; }

    /// <summary>The build list file, absolute.</summary>
    public string FilePath { get; }

    /// <summary>One more than the highest build index.</summary>
    public int Count => scenes.Length;

    public bool Contains(int buildIndex) => buildIndex >= 0 && buildIndex < scenes.Length && scenes[buildIndex] is not null;

    /// <summary>The scene file at <paramref name="buildIndex"/>, relative to the content folder, or null.</summary>
    public string? ScenePath(int buildIndex) => Contains(buildIndex) ? scenes[buildIndex] : null;

    /// <summary>The title of the scene at <paramref name="buildIndex"/> ("Meadow"), or null when its entry gives none.</summary>
    public string? TitleOf(int buildIndex) => Contains(buildIndex) ? titles[buildIndex] : null;

    public void Build(int buildIndex, SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Scene(buildIndex).Build(builder);
    }

    /// <summary>The checked scene at <paramref name="buildIndex"/>.</summary>
    public SceneFile Scene(int buildIndex)
    {
        if (!Contains(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene stands at this build index.");
        }

        lock (gate)
        {
            return loaded[buildIndex] ??= SceneFile.LoadAt(Library.PathOf(scenes[buildIndex]!), buildIndex, Library);
        }
    }

    /// <summary>
    /// Reads and checks every scene of the list, so a broken file stops the game at start-up rather
    /// than mid-race. A list without a menu at index 0 is refused too.
    /// </summary>
    public void Validate()
    {
        if (!Contains(0))
        {
            throw new ContentException(FilePath, null, "the build list has no menu scene at build index 0; the game cannot start");
        }

        for (int i = 0; i < scenes.Length; i++)
        {
            if (Contains(i))
            {
                Scene(i);
            }
        }
    }

    private (string Scene, string? Title) ReadEntry(ContentNode entry)
    {
        string? scene = null;
        string? title = null;
        foreach (ContentProperty p in entry.Properties)
        {
            if (Array.IndexOf(EntryKeys, p.Name) < 0)
            {
                throw new ContentException(FilePath, p.Line, $"unknown key '{p.Name}' in a build entry (known: {string.Join(", ", EntryKeys)})");
            }

            if (p.Value.Kind != ContentNodeKind.String || p.Value.Text.Trim().Length == 0)
            {
                throw new ContentException(FilePath, p.Value.Line, $"expected a text for '{p.Name}', found {p.Value.Describe()}");
            }

            if (p.Name == "scene")
            {
                scene = p.Value.Text;
            }
            else
            {
                title = p.Value.Text;
            }
        }

        return (scene ?? throw new ContentException(FilePath, entry.Line, "a build entry needs a \"scene\""), title);
    }
}
