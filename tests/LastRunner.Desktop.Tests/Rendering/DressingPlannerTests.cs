/*
 * Checks the scenery that DressingPlanner lays around a course, on the shipped levels and on small
 * hand-made outlines. Shipped loads a level into a Scene, takes its CourseOutline and reads its
 * theme file, and the planner turns these into props, ground, two distant layers and geometry. The
 * tests measure the plan's boxes and vertices rather than draw anything. In these coordinates a
 * larger z lies further behind the course, and the eye stands at negative z. The last test covers
 * which theme is used when a file is missing or broken.
 */
using System.Numerics;
using LastRunner.Desktop.Rendering;
using LastRunner.Desktop.Rendering.Dressing;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Levels;

namespace LastRunner.Desktop.Tests.Rendering;

public class DressingPlannerTests
{
    private static readonly Rgba Haze = new(0.8f, 0.85f, 0.9f);
    private static readonly Vector3 Eye = new(10f, 7f, -19f);

    /// <summary>Every race level of the shipped build list, by build index.</summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        BuildList list = Content().Builds;
        // Starts at 1 because build index 0 is not a race level.
        for (int i = 1; i < list.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Props_on_every_shipped_level_stand_3_units_behind_the_course_and_out_of_the_room_over_every_floor(int level)
    {
        (CourseOutline course, LevelTheme theme, string title) = Shipped(level);

        DressingPlan plan = DressingPlanner.Plan(course, theme, title, Haze, Eye, 0.012f);

        Assert.True(plan.Props.Count >= 10, $"{title} has only {plan.Props.Count} props");
        foreach (Aabb prop in plan.Props)
        {
            // The limit is measured from the course's rearmost z to the prop's nearest face, not
            // to its centre.
            Assert.True(prop.MinZ >= course.Back + 3f, $"{title}: a prop at z {prop.MinZ} is nearer than 3 units behind the course ({course.Back})");
            foreach (CourseFloor floor in course.Floors)
            {
                // Strict comparisons let boxes touch: over a floor from x 0 to 20, a prop that
                // starts at 20 does not count as over it.
                bool over = prop.MaxX > floor.MinX && prop.MinX < floor.MaxX;
                // The room is the 2 units above the floor's top. With a top at 3, a prop from y 1
                // to 3 or one starting at 5 is clear, while one from 4 to 6 is not.
                bool inBand = prop.MaxY > floor.Top && prop.MinY < floor.Top + 2f;
                Assert.False(over && inBand, $"{title}: a prop from y {prop.MinY} to {prop.MaxY} reaches into the room over the floor at {floor.Top} (x {floor.MinX} to {floor.MaxX})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_has_a_theme_of_its_own_that_reads(int level)
    {
        GameContent content = Content();
        string title = content.Builds.TitleOf(level)!;
        string path = ThemeFile.PathFor(content.Library.Root, title);

        Assert.True(File.Exists(path), $"level {level} ({title}) has no theme file at {path}");
        // Compares by reference, so a file that yields the shared Plain theme fails even though it
        // exists.
        Assert.NotSame(LevelTheme.Plain, ThemeFile.Read(path));
    }

    [Fact]
    public void A_level_is_dressed_the_same_every_time_and_two_levels_differently()
    {
        CourseOutline course = TwoFloors();

        DressingPlan first = DressingPlanner.Plan(course, LevelTheme.Plain, "Meadow", Haze, Eye, 0.01f);
        DressingPlan again = DressingPlanner.Plan(course, LevelTheme.Plain, "Meadow", Haze, Eye, 0.01f);
        DressingPlan other = DressingPlanner.Plan(course, LevelTheme.Plain, "Harbour", Haze, Eye, 0.01f);

        // Vertices are compared in order and by value. Only the title differs in the third plan,
        // so the title alone must be enough to change the props.
        Assert.Equal(first.Geometry.Vertices, again.Geometry.Vertices);
        Assert.NotEqual(first.Props, other.Props);
    }

    [Fact]
    public void The_ground_fills_from_under_the_lowest_box_out_past_the_far_layer_which_lies_behind_the_near_one()
    {
        CourseOutline course = TwoFloors();

        DressingPlan plan = DressingPlanner.Plan(course, LevelTheme.Plain, "fixture", Haze, Eye, 0.01f);

        Assert.True(plan.GroundY < course.MinY, $"the ground at {plan.GroundY} is not under the course's lowest box ({course.MinY})");
        // Each gap must be more than 20 units: with the course's back at z 2, the near layer lies
        // beyond 22 and the far one beyond 42.
        Assert.True(plan.NearLayerZ > course.Back + 20f && plan.FarLayerZ > plan.NearLayerZ + 20f, $"layers at {plan.NearLayerZ} and {plan.FarLayerZ}");

        // Flat ground faces up and reaches from in front of the course to beyond the far layer, wider than the course.
        float minZ = float.MaxValue, maxZ = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        // If no vertex matches, the extremes keep their starting values and the assertions below
        // fail, so missing ground cannot pass.
        foreach (DressingVertex v in plan.Geometry.Vertices)
        {
            if (v.Normal.Y > 0.99f && MathF.Abs(v.Position.Y - plan.GroundY) < 1e-3f)
            {
                (minZ, maxZ) = (Math.Min(minZ, v.Position.Z), Math.Max(maxZ, v.Position.Z));
                (minX, maxX) = (Math.Min(minX, v.Position.X), Math.Max(maxX, v.Position.X));
            }
        }

        Assert.True(minZ < course.Front - 10f && maxZ > plan.FarLayerZ, $"the ground runs from z {minZ} to {maxZ}");
        Assert.True(minX < course.MinX - 100f && maxX > course.MaxX + 100f, $"the ground runs from x {minX} to {maxX}");
    }

    [Fact]
    public void Platforms_get_a_lip_along_their_front_top_edge_and_walls_do_not()
    {
        // The two boxes lie apart in x, so a vertex near one cannot be counted for the other.
        var platform = new CourseFloor(0f, 10f, 4f, 5f, -2f, 2f, true, new Rgba(0.5f, 0.7f, 0.4f));
        var wall = new CourseFloor(20f, 21f, 0f, 8f, -2f, 2f, false, new Rgba(1f, 0.5f, 0.1f));
        var course = new CourseOutline([platform, wall]);

        DressingPlan plan = DressingPlanner.Plan(course, LevelTheme.Plain, "fixture", Haze, Eye, 0.01f);

        // Looks for any vertex just in front of the box's front face and near its top. For the
        // platform that means z between -2.1 and -2 and y between 4.8 and 5.2, with a small margin
        // at both ends in x.
        bool Lip(CourseFloor f) => plan.Geometry.Vertices.Any(v =>
            v.Position.Z < f.Front && v.Position.Z > f.Front - 0.1f && MathF.Abs(v.Position.Y - f.Top) < 0.2f
            && v.Position.X >= f.MinX - 0.05f && v.Position.X <= f.MaxX + 0.05f);
        Assert.True(Lip(platform), "the platform's front edge has no lip");
        Assert.False(Lip(wall), "the wall got a lip");
    }

    [Fact]
    public void A_scene_without_a_theme_file_or_with_a_broken_one_is_dressed_plain_and_the_log_says_why()
    {
        using var temp = new Fixtures.TempFolder("theme");
        Directory.CreateDirectory(Path.Combine(temp.Path, "themes"));
        File.WriteAllText(Path.Combine(temp.Path, "themes", "broken.json"), "{ \"ground\": [1, 1] }");
        var log = new Log();
        var lines = new List<string>();
        log.AddSink(new ListSink(lines));

        Assert.Same(LevelTheme.Plain, CourseDressing.ThemeFor(temp.Path, "Nowhere", log));
        // A missing theme file is an ordinary case and logs nothing; only the broken one below
        // must leave a line that names the file.
        Assert.Empty(lines);
        Assert.Same(LevelTheme.Plain, CourseDressing.ThemeFor(temp.Path, "Broken", log));
        Assert.Contains(lines, l => l.Contains("broken.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the content folder that lies beside the test binaries, and opens it afresh on each
    /// call.
    /// </summary>
    private static GameContent Content() => GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content"));

    private static (CourseOutline Course, LevelTheme Theme, string Title) Shipped(int level)
    {
        GameContent content = Content();
        var scene = new Scene(1) { Source = content.Builds };
        // The source has to be set before this load, and the outline is taken from the scene's
        // objects only after it.
        scene.LoadNow(level);
        string title = content.Builds.TitleOf(level)!;
        return (CourseOutline.Of(scene), ThemeFile.Read(ThemeFile.PathFor(content.Library.Root, title)), title);
    }

    /// <summary>A ground floor with a pit floor dipping into it, and an upper floor.</summary>
    private static CourseOutline TwoFloors() => new(
    [
        new CourseFloor(0f, 20f, 0f, 3f, -2f, 2f, true, new Rgba(0.4f, 0.6f, 0.3f)),
        new CourseFloor(20f, 22f, 1f, 2f, -2f, 2f, false, new Rgba(0.3f, 0.1f, 0.3f)),
        new CourseFloor(22f, 40f, 0f, 3f, -2f, 2f, true, new Rgba(0.4f, 0.6f, 0.3f)),
        new CourseFloor(4f, 36f, 8f, 10f, -2f, 2f, true, new Rgba(0.4f, 0.6f, 0.3f)),
    ]);

    /// <summary>
    /// Adds each message to the caller's own list, without its level, so the test can read the
    /// lines as they come.
    /// </summary>
    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add(message);
    }
}
