/*
 * Checks the shapes that LookDrawer.Fill writes for a runner's Look. Figure builds a scene with
 * the player template in a given look; a test then computes a pose, hands Fill the runner, a root
 * matrix, the pose, a time and a buffer, and inspects as many entries as Fill returns. The drawer
 * remembers the runner's path between calls, so the trail test must keep one drawer and feed it
 * frames in time order. The other tests cover where worn shapes sit, how the looks differ and what
 * Fill allocates.
 */
using System.Numerics;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Levels;
using LastRunner.Game.Runners;

namespace LastRunner.Desktop.Tests.Rendering;

/// <summary>
/// What each look adds to the shipped player figure: shapes that stay on the posed head or body in
/// every pose, a set of its own per look, a trail left along the runner's path, and no garbage.
/// </summary>
public class LookShapesTests
{
    /// <summary>
    /// Opened once for the class from the content folder beside the test binaries; the tests share
    /// it and only instantiate templates from it.
    /// </summary>
    private static readonly GameContent Content = GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>
    /// Which of the two arrays a look is in decides whether it is measured against the Head or the
    /// Body. A new worn look must join one of them to be tested in the poses; Plain and Trail
    /// belong to neither.
    /// </summary>
    private static readonly Look[] OnTheHead = [Look.Cap, Look.Headband, Look.Visor, Look.BobbleHat];
    private static readonly Look[] OnTheBody = [Look.Scarf, Look.Stripes, Look.Sash, Look.Backpack, Look.Cape];

    public static TheoryData<Look> Worn => [.. OnTheHead, .. OnTheBody];

    /// <summary>The run at two moments of its stride, the jump, the wall slide, the dance and a
    /// double jump half way round (the figure upside down).</summary>
    private static readonly (PoseKind Kind, float StateTime)[] Poses =
    [
        (PoseKind.Run, 0.1f), (PoseKind.Run, 0.3f), (PoseKind.Air, 0.3f), (PoseKind.Slide, 0.3f),
        (PoseKind.Dance, 0.5f), (PoseKind.DoubleJump, FigurePoser.DoubleJumpSeconds / 2f),
    ];

    [Theory]
    [MemberData(nameof(Worn))]
    public void A_look_stays_on_its_part_in_every_pose_a_hat_on_top_of_the_head_even_upside_down(Look look)
    {
        (Scene _, CharacterMovement runner) = Figure(look);
        var drawer = new LookDrawer();
        // Fill writes from the start of this buffer and returns how many entries it used; entries
        // past that count may be left from an earlier call.
        var shapes = new LookShape[32];
        bool onHead = OnTheHead.Contains(look);
        foreach ((PoseKind kind, float stateTime) in Poses)
        {
            FigurePose pose = FigurePoser.Compute(kind, 2f + stateTime, stateTime, 7f, 0);
            // Turned head over heels and lifted as the figure drawer turns the whole figure.
            Matrix4x4 root = Matrix4x4.CreateRotationX(pose.Spin * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(0f, pose.Bob, 0f) * runner.Transform.LocalToWorld;
            // The root is multiplied left to right: spin about the figure's own origin, then the
            // lift, then the runner's place in the world. With the runner's matrix first, the spin
            // would swing the figure round the world's origin.
            int count = drawer.Fill(runner, root, pose, 2f + stateTime, shapes);
            Assert.True(count > 0, $"{look} adds nothing in {kind}");

            // Where the figure drawer puts the part this frame.
            Transform partObject = runner.Transform.Children.Single(c => c.GameObject.Name == (onHead ? "Head" : "Body"));
            Matrix4x4 part = FigureDrawer.PosedLocal(partObject, pose) * root;
            float headRadius = 0.5f * partObject.LocalScale.Y;
            // A head shape may lie up to 1.7 radii from the centre: a head scaled 0.4 has radius
            // 0.2 and reach 0.34. For the body it is half the height plus half the width, with
            // 0.15 to spare.
            float reach = onHead ? 1.7f * headRadius : 0.5f * (partObject.LocalScale.Y + partObject.LocalScale.X) + 0.15f;
            Vector3 centre = part.Translation;
            // The second row of the matrix is where the part's own +Y points, so this up turns
            // with the head and points down when the figure is upside down.
            Vector3 up = Vector3.Normalize(new Vector3(part.M21, part.M22, part.M23));
            for (int i = 0; i < count; i++)
            {
                Vector3 at = shapes[i].World.Translation;
                Assert.True(Vector3.Distance(at, centre) <= reach, $"{look} in {kind}: a shape {Vector3.Distance(at, centre):0.00} from its part");
                // Only the first shape is held to the top of the head, so Fill must write the main
                // piece of these two hats first.
                if (look is Look.Cap or Look.BobbleHat && i == 0)
                {
                    Assert.True(Vector3.Dot(at - centre, up) > 0.2f * headRadius, $"the {look} slid off the top of the head in {kind}");
                }
            }
        }
    }

    [Fact]
    public void Every_look_adds_a_set_of_shapes_of_its_own_and_no_other_runner_wears_one()
    {
        FigurePose pose = FigurePoser.Compute(PoseKind.Run, 1f, 1f, 7f, 0);
        var sets = new Dictionary<Look, string>();
        var shapes = new LookShape[32];
        foreach (Look look in Enum.GetValues<Look>())
        {
            (Scene _, CharacterMovement runner) = Figure(look);
            // A new drawer for each look, so no path or other state carries over from the one
            // before.
            int count = new LookDrawer().Fill(runner, runner.Transform.LocalToWorld, pose, 1.0, shapes);
            // Sorted, so the order of writing does not matter. Only kind and colour count: two
            // looks that differ just in place or size would come out equal and fail below.
            sets[look] = string.Join(";", shapes[..count].Select(s => $"{s.Kind}:{s.Color}").Order(StringComparer.Ordinal));
        }

        Assert.Equal("", sets[Look.Plain]);
        // Plain already takes the empty string, so distinct sets also mean that each other look
        // adds at least one shape.
        Assert.Equal(sets.Count, sets.Values.Distinct(StringComparer.Ordinal).Count());

        (Scene scene, CharacterMovement _) = Figure(Look.Cap);
        // The rival shares its scene with a player in a cap, so a count of 0 shows that Fill goes
        // by the runner it is given.
        GameObject rival = scene.Instantiate(Content.Library.GetTemplate("templates/runner"), new Vector3(3f, 1f, 0f));
        CharacterMovement other = rival.Get<CharacterMovement>()!;
        Assert.Equal(0, new LookDrawer().Fill(other, other.Transform.LocalToWorld, pose, 1.0, shapes));
    }

    [Fact]
    public void A_trail_is_left_behind_a_runner_shrinking_with_age_and_a_runner_standing_still_shows_circling_beads()
    {
        (Scene _, CharacterMovement runner) = Figure(Look.Trail);
        var drawer = new LookDrawer();
        var shapes = new LookShape[32];
        FigurePose pose = FigurePoser.Compute(PoseKind.Run, 0f, 1f, 7f, 0);

        // A run to the right at 7 units a second, drawn at 120 frames a second.
        int count = 0;
        // The 61 frames cover half a second and 3.5 units. Fill is called on each one because the
        // drawer learns the path only from these calls.
        for (int frame = 0; frame <= 60; frame++)
        {
            runner.Transform.Position = new Vector3(7f * frame / 120f, 1f, 0f);
            count = drawer.Fill(runner, runner.Transform.LocalToWorld, pose, frame / 120.0, shapes);
        }

        Vector3 now = runner.Transform.Position;
        Assert.InRange(count, 6, LookTrail.Beads);
        for (int i = 0; i < count; i++)
        {
            Vector3 bead = shapes[i].World.Translation;
            Assert.True(bead.X < now.X - 0.2f && MathF.Abs(bead.Y - now.Y) < 0.01f, $"bead {i} at {bead} is not behind the runner at {now}");
            if (i > 0)
            {
                // M11 is the scale along x for a bead that is not turned, and serves as its size.
                // Comparing neighbours also fixes the order: the newest bead comes first.
                Assert.True(bead.X < shapes[i - 1].World.Translation.X && shapes[i].World.M11 < shapes[i - 1].World.M11, "older beads lie farther back and are smaller");
            }
        }

        // Standing: the path fades, and a few beads circle the runner.
        for (int frame = 61; frame <= 180; frame++)
        {
            // The clock runs on from the first loop, for one more second at the same spot, which
            // is long enough for the moving trail to be gone.
            count = drawer.Fill(runner, runner.Transform.LocalToWorld, pose, frame / 120.0, shapes);
        }

        Assert.Equal(3, count);
        Assert.All(shapes[..count], s => Assert.InRange(Vector3.Distance(s.World.Translation, now), 0.3f, 0.6f));

        // A new scene starts its clock again: the old path is dropped, not drawn across the course.
        runner.Transform.Position = new Vector3(-20f, 1f, 0f);
        // Time falls from 1.5 s to 0 while the runner jumps from x 3.5 to -20. A bead kept from
        // the old path would lie over 20 units away and break the limit of 0.6.
        count = drawer.Fill(runner, runner.Transform.LocalToWorld, pose, 0.0, shapes);
        Assert.All(shapes[..count], s => Assert.True(Vector3.Distance(s.World.Translation, runner.Transform.Position) < 0.6f));
    }

    [Fact]
    public void Dressing_a_runner_frame_after_frame_allocates_nothing()
    {
        (Scene _, CharacterMovement runner) = Figure(Look.Plain);
        Player player = runner.GameObject.Get<Player>()!;
        var drawer = new LookDrawer();
        var shapes = new LookShape[32];
        Look[] all = Enum.GetValues<Look>();

        // Called directly and never turned into a delegate, so the variables it captures need no
        // closure object that would show up in the count.
        void Frames(int from, int to)
        {
            for (int frame = from; frame < to; frame++)
            {
                // Changes the look every 20 frames, so switching looks is measured as well as
                // wearing one.
                player.Look = all[frame / 20 % all.Length];
                runner.Transform.Position = new Vector3(frame * 0.06f, 1f + MathF.Sin(frame * 0.1f), 0f);
                FigurePose pose = FigurePoser.Compute(frame % 3 == 0 ? PoseKind.Air : PoseKind.Run, frame / 60f, 0.2f, 7f, 0);
                drawer.Fill(runner, runner.Transform.LocalToWorld, pose, frame / 60.0, shapes);
            }
        }

        // A warm-up through 12 turns of the looks, so buffers made on first use and other one-time
        // costs fall before the count starts.
        Frames(0, 240);
        // This counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240, 1240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The shipped player figure standing in an empty scene, wearing <paramref name="look"/>.</summary>
    private static (Scene Scene, CharacterMovement Runner) Figure(Look look)
    {
        var scene = new Scene();
        // A yaw of 90 turns the figure's forward, +z, towards +x, the way the trail test runs. The
        // template must carry both a Player and a CharacterMovement.
        GameObject obj = scene.Instantiate(Content.Library.GetTemplate("templates/player"), new Vector3(0f, 1f, 0f), new Vector3(0f, 90f, 0f));
        obj.Get<Player>()!.Look = look;
        return (scene, obj.Get<CharacterMovement>()!);
    }
}
