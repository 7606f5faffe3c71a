/*
 * Checks the tool that records jump hints: while createPath is set, a call to SpawnJumpTrigger
 * puts a copy of the hint template at the player point, under a container in the scene. Recorder
 * builds such a scene, if wanted with a course around it. The container has to be there once the
 * scene is built, and the point must be moved before the call, since its position at that moment
 * is the one recorded.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Game.Runners;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Runners;

public sealed class PathCreatorJumpTests
{
    /// <summary>
    /// Built around the origin, so where a copy ends up depends on the recorder alone.
    /// </summary>
    private static readonly ObjectTemplate HintTemplate = new("hint", b => Course.Hint(b, Vector3.Zero, new Vector3(1f, 3f, 2f)));

    private static (Scene Scene, PathCreatorJump Creator, GameObject Point) Recorder(bool createPath, Action<SceneBuilder>? course = null)
    {
        var scene = new Scene(1);
        PathCreatorJump? creator = null;
        GameObject? point = null;
        scene.Build(
            b =>
            {
                course?.Invoke(b);
                point = b.NewObject("point");
                creator = b.NewObject("path creator").Add<PathCreatorJump>();
                creator.createPath = createPath;
                creator.jumpTrigger = HintTemplate;
                creator.playerPoint = point;
            },
            runStarts: true);
        return (scene, creator!, point!);
    }

    [Fact]
    public void Without_recording_nothing_is_created()
    {
        (Scene scene, PathCreatorJump creator, _) = Recorder(createPath: false);
        // Counted after the build, so that the comparison covers only what the call and the step
        // add.
        int before = scene.Objects.Count;

        creator.SpawnJumpTrigger();
        scene.Step();

        Assert.Null(scene.FindByName(PathCreatorJump.ContainerName));
        Assert.Equal(before, scene.Objects.Count);
        Assert.Empty(scene.FindAll<JumpTrigger>());
    }

    [Fact]
    public void Recording_drops_upright_copies_at_the_point_under_one_root_container()
    {
        (Scene scene, PathCreatorJump creator, GameObject point) = Recorder(createPath: true);
        GameObject container = scene.FindByName(PathCreatorJump.ContainerName)!;
        Assert.NotNull(container);
        Assert.Null(container.Transform.Parent);
        // Container and point are given a shift and a turn on purpose: a copy placed relative to
        // the container would be off by (1, 1, 0), and one that took over the point's rotation
        // would not be upright.
        container.Transform.Position = new Vector3(1f, 1f, 0f);
        point.Transform.SetYaw(90f);

        point.Transform.Position = new Vector3(5f, 2f, 0f);
        creator.SpawnJumpTrigger();
        point.Transform.Position = new Vector3(9f, 2f, 0f);
        creator.SpawnJumpTrigger();

        Assert.Equal(2, container.Transform.ChildCount);
        Assert.Equal(new Vector3(5f, 2f, 0f), container.Transform.Children[0].Position);
        Assert.Equal(new Vector3(9f, 2f, 0f), container.Transform.Children[1].Position);
        Assert.All(container.Transform.Children, c => Assert.Equal(Vector3.Zero, c.EulerAngles));
        // Neither the container nor the copies may carry a second recorder.
        Assert.Single(scene.FindAll<PathCreatorJump>());
    }

    [Fact]
    public void Recorded_hints_act_on_computer_runners()
    {
        GameObject? runner = null;
        (Scene scene, PathCreatorJump creator, GameObject point) = Recorder(createPath: true, b =>
        {
            Course.Floor(b);
            runner = Course.ComputerRunner(b, "computer", new Vector3(0f, Course.StandingY, 0f));
        });
        // The point lies 1.5 ahead of the computer runner, which reaches the recorded hint within
        // the 30 steps.
        point.Transform.Position = new Vector3(1.5f, 1f, 0f);
        creator.SpawnJumpTrigger();
        runner!.Get<LastRunner.Game.Runners.CharacterMovement>()!.Unfreze();

        scene.Step(30);

        Assert.NotEmpty(Course.PlaysOf(scene, Course.JumpClip));
    }
}
