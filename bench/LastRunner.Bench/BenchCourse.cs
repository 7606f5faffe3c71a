using LastRunner.Simulation.Races;
using LastRunner.Simulation.Pilots;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.Bench;

/// <summary>Level 1 with three more computer runners, eight in all, ready to be stepped headless.</summary>
internal static class BenchCourse
{
    public const int Level = 1;

    /// <summary>Past the 4 s countdown and every runner's start delay: everyone is running.</summary>
    public const int WarmSteps = 300;

    private const string ExtraRunners = """
        { "template": "templates/runner", "position": "#spawn1" },
        { "template": "templates/runner", "position": "#spawn3" },
        { "template": "templates/runner", "position": "#spawn5" },
        """;

    private static readonly Lazy<(ContentLibrary Content, SceneFile Scene)> Loaded = new(Load);

    public static ContentLibrary Content => Loaded.Value.Content;

    /// <summary>A fresh race on the eight-runner course, loaded and started, no step run yet.</summary>
    public static Scene NewRace(int seed)
    {
        Scene scene = HeadlessBoot.Create(seed, new SingleSceneSource(Loaded.Value.Scene, Level), new MemorySettingsStore(), new Log(), out _);
        scene.LoadNow(Level);
        return scene;
    }

    private static (ContentLibrary, SceneFile) Load()
    {
        var opened = GameContent.Open();
        ContentLibrary content = opened.Library;
        string path = opened.Builds.Scene(Level).Path;
        string json = File.ReadAllText(path).Replace("\"objects\": [", "\"objects\": [\n" + ExtraRunners, StringComparison.Ordinal);
        return (content, SceneFile.Parse(path, json, content));
    }
}
