/*
 * A small level is built from JSON text, with or without a recorder object in it, and HintRecorder
 * is called as if the author had pressed the key. The first test moves the player, records a hint
 * at each spot, then parses the printout as part of a new level and compares the hints. The second
 * covers levels where recording is absent or turned off.
 */
using System.Numerics;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Game.Controls;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Authoring;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;
using LastRunner.Simulation.Tests.Pilots;

namespace LastRunner.Simulation.Tests.Authoring;

public class HintRecorderTests
{
    /// <summary>
    /// Shared by the recording level and the pasted one, so both have the same course.
    /// </summary>
    private const string Rows = """ "rows": [ "S.........", "##########" ] """;

    /// <summary>
    /// The argument is spliced in after the player object, so it must be empty or begin with a
    /// comma to keep the list valid.
    /// </summary>
    private static Scene Level(string recorder)
    {
        string json = $$"""
            {
              "course": { {{Rows}} },
              "objects": [ { "id": "player", "template": "templates/player", "position": "#spawn1" } {{recorder}} ]
            }
            """;
        // The file name and the index 4 given here are what the printout later shows as "level 4
        // (my-level)".
        var scene = new Scene(1) { Source = new SingleSceneSource(SceneFile.Parse("my-level.json", json, PilotCourse.Library), 4) };
        scene.LoadNow(4);
        return scene;
    }

    [Fact]
    public void Each_press_drops_a_hint_where_the_player_stands_and_the_printout_pastes_back_to_the_same_hints()
    {
        Scene scene = Level(""", { "template": "templates/hint-recorder" }""");
        CharacterMovement player = PlayerControls.FindPlayer(scene)!;
        var author = new HintRecorder();
        Vector3[] spots = [new(2.5f, 1.85f, 0f), new(6.25f, 3.1f, 0f)];

        foreach (Vector3 spot in spots)
        {
            player.Transform.Position = spot;
            Assert.Equal(1, author.Record(scene));
        }

        GameObject container = scene.FindByName(PathCreatorJump.ContainerName)!;
        // Children are compared in order, so hints must be kept in the order of the presses.
        Assert.Equal(spots, container.Transform.Children.Select(c => c.Position));
        Assert.All(container.Transform.Children, c => Assert.Equal(AICharacterController.JumpTag, c.GameObject.Tag));

        var printed = new StringWriter();
        author.Write(printed);
        string text = printed.ToString();
        Assert.StartsWith("// 2 jump hints recorded on level 4 (my-level): paste into its \"objects\" list.", text, StringComparison.Ordinal);

        // The printout goes in whole, with its leading comment line, so the scene parser has to
        // accept comments.
        string pasted = $$"""{ "course": { {{Rows}} }, "objects": [ {{text}} ] }""";
        var again = new Scene(2);
        again.Build(SceneFile.Parse("pasted.json", pasted, PilotCourse.Library).Build, runStarts: true);
        List<JumpTrigger> hints = again.FindAll<JumpTrigger>();
        // Positions are compared exactly, so printing must not round them: 1.85 has to come back
        // as the same float.
        Assert.Equal(spots, hints.Select(h => h.Transform.Position));
        Assert.All(hints, h => Assert.Equal((100, AICharacterController.JumpTag), (h.probability, h.GameObject.Tag)));
    }

    /// <summary>
    /// The first case has no recorder at all; the second has one whose createPath is switched off.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(""", { "template": "templates/hint-recorder", "components": [ { "type": "PathCreatorJump", "createPath": false } ] }""")]
    public void A_level_that_does_not_record_gets_no_hint_and_the_printout_says_so(string recorder)
    {
        Scene scene = Level(recorder);
        var author = new HintRecorder();

        Assert.Equal(0, author.Record(scene));

        Assert.Empty(scene.FindAll<JumpTrigger>());
        var printed = new StringWriter();
        author.Write(printed);
        Assert.StartsWith("// No jump hints were recorded", printed.ToString(), StringComparison.Ordinal);
    }
}
