/*
 * Loads a small race level from JSON text and checks which pieces the level rules demand. Level is
 * put together from constants, so a test can take one piece out by replacing that constant's text.
 * Load writes the result to a temporary file and reads it with a build index: a positive index
 * applies the race rules, while index 0 loads the same text as a plain scene. A refusal arrives as
 * a ContentException that carries the file, the line and the problem.
 */
using LastRunner.Engine.Content;
using LastRunner.Game.Levels;

namespace LastRunner.Game.Tests.Levels;

/// <summary>
/// A scene played as a race level is checked as a whole, with what its templates bring: a level
/// missing a piece the race needs is refused with the file and a line, while the same file still
/// loads as a plain scene (the engine's partial scenes keep working).
/// </summary>
public class RaceLevelRulesTests
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content")));

    /// <summary>
    /// The camera targets the spawn point and not a runner, so its target still resolves when the
    /// runners are taken out.
    /// </summary>
    private const string Camera = """
        { "id": "camera", "name": "Camera Rig", "components": [
            { "type": "CameraRig", "target": "#spawn1", "followOffset": [0, 4, -19], "lookHeight": 1.6, "fieldOfView": 45 },
            { "type": "CameraController", "playerWonCamera": [0, 8, -11] } ] },
        """;

    private const string Runner = """{ "id": "runner1", "template": "templates/runner", "position": "#spawn1" },""";

    private const string Player = """{ "id": "player", "template": "templates/player", "position": "#spawn2" },""";

    private const string Hud = """{ "template": "templates/race-hud" },""";

    /// <summary>
    /// The replacement is case-sensitive and replaces every match, so this mark works only while
    /// the level text holds no other capital F. The same goes for the wall mark.
    /// </summary>
    private const string Finish = "F";

    private const string Floor = "\"##############################\",";

    private const string Walls = "|";

    /// <summary>
    /// The rows and objects end in trailing commas, which the loader accepts, so any piece can be
    /// cut without repairing the JSON around it.
    /// </summary>
    private static string Level => $$"""
        {
          "course": { "origin": [0, 0, 0], "cell": 1, "depth": 4, "rows": [
            "{{Walls}}............................{{Walls}}",
            "{{Walls}}>>..{{Finish}}..SS....................{{Walls}}",
            {{Floor}}
          ] },
          "objects": [
            {{Runner}}
            {{Player}}
            {{Camera}}
            {{Hud}}
          ]
        }
        """;

    /// <summary>Pieces to take out (each replaced by the next entry), and what the refusal says.</summary>
    public static TheoryData<string[], string> Missing => new()
    {
        { [Camera, ""], "needs a CameraController" },
        { [Hud, ""], "needs a GameManager" },
        { [Finish, "."], "needs a finish" },
        { [Floor, "", Walls, "."], "needs a floor" },
        { [Runner, "", Player, ""], "needs runners" },
        { [Player, ""], "needs the player's runner" },
    };

    [Fact]
    public void A_complete_level_passes()
    {
        _ = Load(Level, buildIndex: 1);
    }

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_level_missing_a_piece_is_refused_with_the_file_and_the_piece(string[] replacements, string problem)
    {
        string json = Level;
        for (int i = 0; i < replacements.Length; i += 2)
        {
            // Without this check a constant that no longer matched would leave the level whole,
            // and the failure would not point to the cause.
            Assert.Contains(replacements[i], json, StringComparison.Ordinal);
            json = json.Replace(replacements[i], replacements[i + 1], StringComparison.Ordinal);
        }

        ContentException e = Assert.Throws<ContentException>(() => Load(json, buildIndex: 1));

        Assert.EndsWith("level.json", e.FilePath, StringComparison.Ordinal);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        // The same text must load at index 0, which proves that only the race rules refused it.
        _ = Load(json, buildIndex: 0);
    }

    [Fact]
    public void A_camera_missing_behind_the_race_template_is_named_at_the_line_that_places_the_template()
    {
        string json = Level.Replace(Camera, "", StringComparison.Ordinal);
        // The line is looked up after the camera is cut, because the cut moves later lines up;
        // adding one turns the array index into a line number that starts at one.
        int hudLine = Array.FindIndex(json.Split('\n'), l => l.Contains("race-hud", StringComparison.Ordinal)) + 1;

        ContentException e = Assert.Throws<ContentException>(() => Load(json, buildIndex: 3));

        Assert.Equal(hudLine, e.Line);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("""{ "objects": [] }""")]
    public void An_empty_scene_is_refused_as_a_level(string json)
    {
        ContentException e = Assert.Throws<ContentException>(() => Load(json, buildIndex: 1));
        Assert.Contains("needs a GameManager", e.Problem, StringComparison.Ordinal);
    }

    private static SceneFile Load(string json, int buildIndex)
    {
        string dir = Directory.CreateTempSubdirectory("level-rules").FullName;
        try
        {
            string path = Path.Combine(dir, "level.json");
            File.WriteAllText(path, json);
            return SceneFile.LoadAt(path, buildIndex, Content.Value.Library);
        }
        finally
        {
            // The folder goes even when LoadAt throws, which is the expected outcome in most of
            // these tests.
            Directory.Delete(dir, recursive: true);
        }
    }
}
