/*
 * Checks how a course drawn as rows of characters becomes scene objects. The text goes through
 * ContentFolder and SceneFile into a Scene, with the test legend deciding what each character
 * turns into. Rows are written top to bottom while y grows upward, so the last row occupies y 0 to
 * 1. The expected positions are cell centres worked out from that.
 */
using System.Numerics;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Engine.Tests.Content;

public class CourseGridTests
{
    /// <summary>
    /// Nine columns by four rows of unit cells, two deep. The cell in column c and row r, counted
    /// from the top, has its centre at x = c + 0.5 and y = 3.5 - r.
    /// </summary>
    private const string Course = """
        {
          "course": { "origin": [0, 0, 0], "cell": 1, "depth": 2, "rows": [
            "S.......F",
            "S..<..#.F",
            "##...3#>F",
            "#########" ] },
          "objects": [ { "name": "Runner", "position": "#spawn2" } ]
        }
        """;

    private static Scene Build()
    {
        // The folder is deleted when this method returns, so the tests inspect a scene that must
        // no longer need its files.
        using var content = new ContentFolder();
        var scene = new Scene(1);
        scene.Build(content.Scene(Course).Build, runStarts: true);
        return scene;
    }

    private static (Vector3 Position, Vector3 Scale) Box(GameObject obj) => (obj.Transform.Position, obj.Transform.LocalScale);

    [Fact]
    public void Runs_of_solid_cells_merge_into_one_box_each_and_equal_spans_stack_into_walls()
    {
        Scene scene = Build();

        List<BoxCollider> solids = scene.FindAll<BoxCollider>().Where(c => !c.IsTrigger).ToList();
        // Five runs of # give three boxes: the floor, the pair at the left, and column 6, where
        // two single cells of equal span stack into one. Triggers are filtered out because markers
        // and the finish have colliders too.
        Assert.Equal(3, solids.Count);
        GameObject floor = solids.Single(c => c.Transform.LocalScale.X == 9).GameObject;
        Assert.Equal((new Vector3(4.5f, 0.5f, 0), new Vector3(9, 1, 2)), Box(floor));
        // The depth of 2 is centred on z = 0, hence -1 to 1.
        Assert.Equal(new Aabb(new Vector3(0, 0, -1), new Vector3(9, 1, 1)), floor.Get<BoxCollider>()!.Bounds);
        GameObject wall = scene.FindByName("Wall")!;
        // The wall covers the second and third rows, y 1 to 3, so its centre is at 2 and its
        // height is 2.
        Assert.Equal((new Vector3(6.5f, 2f, 0), new Vector3(1, 2, 2)), Box(wall));
        Assert.Equal("materials/platform", wall.Get<MeshRenderer>()!.Material!.Name);
    }

    [Fact]
    public void Markers_hints_finish_and_spawns_become_their_volumes_and_points()
    {
        Scene scene = Build();

        GameObject finish = scene.FindByTag("Finish")!;
        // Three F cells in column 8 merge into one volume from y 1 to 4.
        Assert.Equal((new Vector3(8.5f, 2.5f, 0), new Vector3(1, 3, 2)), Box(finish));
        Assert.True(finish.Get<BoxCollider>()!.IsTrigger);
        Assert.Equal(
            [DirectionTrigger.Direction.left, DirectionTrigger.Direction.right],
            scene.FindAll<DirectionTrigger>().Select(d => d.direction));
        GameObject hint = scene.FindByTag("Jump")!;
        Assert.Equal(39, hint.Get<JumpTrigger>()!.probability);
        Assert.Equal(new Vector3(5.5f, 1.5f, 0), hint.Transform.Position);
        // Spawns do not merge like F cells. Each S is a point of its own, numbered from the top,
        // and sits 0.35 above its cell centre: 3.5 becomes 3.85 and 2.5 becomes 2.85, where
        // "#spawn2" places the runner.
        Assert.Equal(new Vector3(0.5f, 3.85f, 0), scene.FindByName("Spawn 1")!.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 2.85f, 0), scene.FindByName("Runner")!.Transform.Position);
    }

    [Fact]
    public void The_legend_fills_each_piece_from_the_course_own_materials_and_assets()
    {
        using var content = new ContentFolder();
        var scene = new Scene(1);
        // Origin, cell and depth are left out to show they are optional. The course's "platform"
        // entry replaces the default materials/platform, and "marker" names the asset placed for
        // the < cell.
        scene.Build(content.Scene("""
            { "course": { "rows": ["<#"], "materials": { "platform": "materials/red" }, "marker": "Arrow" } }
            """).Build, runStarts: true);

        Assert.Equal("materials/red", scene.FindByName("Platform")!.Get<MeshRenderer>()!.Material!.Name);
        Assert.NotNull(scene.FindByName("Arrow")!.Get<DirectionTrigger>());
    }

    [Fact]
    public void A_course_grid_without_a_legend_is_refused_where_the_course_starts()
    {
        using var content = new ContentFolder();
        // Same folder and types, but no legend is passed, so the legend is the only thing missing.
        var bare = new ContentLibrary(content.Root, content.Registry);
        string path = content.Write("scenes/course.json", """
            {
              "course": { "rows": ["S#"] }
            }
            """);

        var e = Assert.Throws<ContentException>(() => SceneFile.Load(path, bare));

        Assert.Equal(2, e.Line);
        Assert.Contains("no course legend", e.Problem, StringComparison.Ordinal);
    }
}
