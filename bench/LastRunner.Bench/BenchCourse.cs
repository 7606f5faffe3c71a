using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;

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
    public static Scene NewRace(int seed) => NewRace(seed, Loaded.Value.Scene);

    /// <summary>A fresh race on <paramref name="course"/>, loaded and started, no step run yet.</summary>
    public static Scene NewRace(int seed, SceneFile course)
    {
        ArgumentNullException.ThrowIfNull(course);
        Scene scene = HeadlessBoot.Create(seed, new SingleSceneSource(course, Level), new MemorySettingsStore(), new Log(), out _);
        scene.LoadNow(Level);
        return scene;
    }

    /// <summary>
    /// A race that never ends: the finish volume is taken out, so nobody is ever eliminated and every
    /// step of a long measurement is the same running, jumping and turning as in a race. The player's
    /// runner is driven by the skilled pilot, as <c>simulate</c> drives it. Warmed past the countdown.
    /// </summary>
    public static EndlessRace NewEndlessRace(int seed, SceneFile? course = null)
    {
        Scene scene = NewRace(seed, course ?? Loaded.Value.Scene);
        foreach (GameObject obj in scene.Objects.ToArray())
        {
            if (obj.Tag == PlaceTracker.FinishTag)
            {
                scene.Destroy(obj);
            }
        }

        CharacterMovement? player = scene.FindByTag(PlaceManager.PlayerTag)?.Get<CharacterMovement>();
        var race = new EndlessRace(scene, player is null ? null : new PilotSeat(PilotProfile.Skilled.Create((ulong)seed), player));
        race.Step(WarmSteps);
        return race;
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
