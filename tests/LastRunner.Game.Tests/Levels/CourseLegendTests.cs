/*
 * Parses small course drawings with the shipped content library and checks what each character
 * turns into: boxes, triggers, materials, dressing kinds, tags and game components. Most tests go
 * through Lay, which wraps a course in a scene file, builds it and runs the start handlers. The
 * last test stops at parsing, because an unknown character must already be refused there.
 */
using LastRunner.Engine.Animation;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Tests.Levels;

/// <summary>The game's course characters become its own pieces, through the shipped content.</summary>
public class CourseLegendTests
{
    /// <summary>
    /// Opened on first use and then shared by all the tests here, so the content folder is read
    /// once per run of the class.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content")));

    private static Scene Lay(string course)
    {
        var scene = new Scene(1);
        // The doubled dollar sign makes single braces plain JSON and double braces the inserted
        // course, so the course must itself be a complete JSON object.
        SceneFile file = SceneFile.Parse("legend-test.json", $$"""{ "course": {{course}} }""", Content.Value.Library);
        scene.Build(file.Build, runStarts: true);
        return scene;
    }

    /// <summary>
    /// Names no materials, so wall, pit and step all fall back to the platform's. The wall fills
    /// the first column of the top two rows and the pit the last two cells of the middle row.
    /// </summary>
    private const string Hazards = """{ "dressing": true, "rows": ["|.+", "|__", "###"] }""";

    /// <summary>
    /// The same drawing with a different material for each solid kind, so a mix-up between two
    /// kinds shows as a wrong name.
    /// </summary>
    private const string OwnHazardLook = """
        { "dressing": true, "rows": ["|.+", "|__", "###"],
          "materials": { "platform": "materials/platform-sand", "wall": "materials/red", "pit": "materials/orange", "step": "materials/pink" } }
        """;

    [Theory]
    [InlineData(Hazards, "Wall", "materials/platform", MeshType.walls)]
    [InlineData(Hazards, "Pit", "materials/platform", MeshType.pits)]
    [InlineData(Hazards, "Platform", "materials/platform", MeshType.platforms)]
    [InlineData(Hazards, "Step", "materials/platform", MeshType.walls)]
    [InlineData(OwnHazardLook, "Wall", "materials/red", MeshType.walls)]
    [InlineData(OwnHazardLook, "Pit", "materials/orange", MeshType.pits)]
    [InlineData(OwnHazardLook, "Platform", "materials/platform-sand", MeshType.platforms)]
    [InlineData(OwnHazardLook, "Step", "materials/pink", MeshType.walls)]
    [InlineData("""{ "dressing": true, "rows": ["=="] }""", "Line", "materials/line", MeshType.lines)]
    public void Solid_characters_become_solid_boxes_in_their_material_and_dressing_kind(string course, string name, string material, MeshType kind)
    {
        // Neighbouring cells merge, so the lookup by name returns a whole run and not a single
        // cell.
        GameObject piece = Lay(course).FindByName(name)!;

        Assert.False(piece.Get<BoxCollider>()!.IsTrigger);
        Assert.Equal(material, piece.Get<MeshRenderer>()!.Material!.Name);
        Assert.Equal(kind, piece.Get<RandomMaterial>()!.meshType);
    }

    [Fact]
    public void A_wall_column_and_a_pit_run_each_merge_into_one_box()
    {
        Scene scene = Lay(Hazards);

        // Scale is width, height and depth in cells: two stacked wall cells give 1 by 2, two pit
        // cells side by side give 2 by 1, and both are 4 deep.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 4), scene.FindByName("Wall")!.Transform.LocalScale);
        Assert.Equal(new System.Numerics.Vector3(2, 1, 4), scene.FindByName("Pit")!.Transform.LocalScale);
    }

    [Fact]
    public void Without_dressing_no_piece_is_marked_for_the_dresser()
    {
        Assert.Empty(Lay("""{ "rows": ["|_#="] }""").FindAll<RandomMaterial>());
    }

    [Fact]
    public void Markers_pads_hints_gates_and_the_finish_carry_the_game_components_and_tags()
    {
        // One marker of each sort stands over a full platform row, so every lookup below has
        // something to find and the order from left to right is known.
        Scene scene = Lay("""{ "rows": ["<>^3F9G", "#######"] }""");

        Assert.Equal(
            [DirectionTrigger.Direction.left, DirectionTrigger.Direction.right],
            scene.FindAll<DirectionTrigger>().Select(d => d.direction));
        GameObject pad = scene.FindFirst<HighJumpPlatform>()!.GameObject;
        Assert.Same(Content.Value.Library.GetAnimator(CourseLegend.DefaultPadAnimator), pad.Get<Animator>()!.Controller);
        // The visible part of the pad is its first child, not the object that carries the
        // component; the finish is built the same way.
        Assert.Equal("materials/pad", pad.Transform.Children[0].GameObject.Get<MeshRenderer>()!.Material!.Name);
        // The digit becomes the tens of the probability and 9 the units: 3 gives 39 and 9 gives
        // 99.
        Assert.Equal([39, 99], scene.FindAll<JumpTrigger>().Select(j => j.probability));
        Assert.All(scene.FindAll<JumpTrigger>(), j => Assert.Equal(AICharacterController.JumpTag, j.GameObject.Tag));
        GameObject finish = scene.FindByTag(PlaceTracker.FinishTag)!;
        Assert.True(finish.Get<BoxCollider>()!.IsTrigger);
        Assert.Equal("materials/finish", finish.Transform.Children[0].GameObject.Get<MeshRenderer>()!.Material!.Name);
        GameObject gate = scene.FindFirst<ShortcutGate>()!.GameObject;
        Assert.True(gate.Get<BoxCollider>()!.IsTrigger);
        Assert.Empty(gate.Transform.Children);
        Assert.Null(gate.Get<MeshRenderer>());
        // A root object with a collider but no mesh of its own must be a trigger; otherwise a
        // runner would hit something solid that cannot be seen.
        Assert.All(
            scene.FindAll<BoxCollider>().Where(c => c.GameObject.Get<MeshRenderer>() is null && c.Transform.Parent is null),
            c => Assert.True(c.IsTrigger));
    }

    [Theory]
    [InlineData("""["S..", "#x#"]""", "'x' at column 2 of row 2")]
    [InlineData("""["S..*"]""", "'*' at column 4 of row 1")]
    public void An_unknown_character_is_refused_with_the_file_line_and_column(string rows, string where)
    {
        // The layout matters: the rows are inserted on the third line of the text, which is the
        // line number expected below. Row and column in the message also count from 1.
        string json = $$"""
            {
              "course": { "rows":
                {{rows}} }
            }
            """;

        ContentException e = Assert.Throws<ContentException>(() => SceneFile.Parse("level-x.json", json, Content.Value.Library));

        Assert.Equal("level-x.json", e.FilePath);
        Assert.Equal(3, e.Line);
        Assert.Contains("unknown course character " + where, e.Problem, StringComparison.Ordinal);
        // The message also has to list the characters that are known; this checks for a piece of
        // that list.
        Assert.Contains("| _", e.Problem, StringComparison.Ordinal);
    }
}
