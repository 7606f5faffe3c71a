/*
 * Builds small test scenes from text rows. Lay writes the rows into scene JSON, parses that
 * against the shared content library, builds it into the caller's scene and returns the player's
 * runner, unfrozen. The game content is opened once, on first use, and the same instance then
 * serves Lay, Library and Builds.
 */
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Game.Levels;
using LastRunner.Game.Runners;

namespace LastRunner.Simulation.Tests.Pilots;

/// <summary>A tiny course drawn as grid rows with the player's runner on "S", already running.</summary>
internal static class PilotCourse
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Open());

    public static ContentLibrary Library => Content.Value.Library;

    public static BuildList Builds => Content.Value.Builds;

    public static CharacterMovement Lay(Scene scene, params string[] rows)
    {
        // The rows go into the JSON unescaped, so a row must hold no quotation mark or backslash.
        string grid = string.Join(", ", rows.Select(r => "\"" + r + "\""));
        string json = $$"""
            {
              "course": { "rows": [ {{grid}} ] },
              "objects": [ { "id": "player", "template": "templates/player", "position": "#spawn1" } ]
            }
            """;
        scene.Build(SceneFile.Parse("pilot-course.json", json, Library).Build, runStarts: true);
        CharacterMovement runner = scene.FindFirst<CharacterMovement>()!;
        runner.Unfreze();
        return runner;
    }
}
