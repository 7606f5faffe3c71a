using System.Numerics;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Audio;
using LastRunner.Engine.Core;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Tests.Fixtures;

/// <summary>A seeded scene with one <see cref="Course.Runner"/> in it and handles on its parts.</summary>
internal sealed class RunnerRig
{
    private RunnerRig(Scene scene, GameObject runner)
    {
        Scene = scene;
        Runner = runner;
    }

    public Scene Scene { get; }

    public GameObject Runner { get; }

    public CharacterMovement Movement => Runner.Get<CharacterMovement>()!;

    public CharacterEffects Effects => Runner.Get<CharacterEffects>()!;

    public Animator Animator => Runner.Get<Animator>()!;

    public AudioSource Audio => Runner.Get<AudioSource>()!;

    /// <summary>
    /// Builds <paramref name="course"/> (nothing when null) and a runner at <paramref name="position"/>
    /// (a computer runner when <paramref name="computer"/>), runs their creation and start handlers,
    /// and steps nothing yet.
    /// </summary>
    public static RunnerRig Build(Vector3 position, Action<SceneBuilder>? course = null, bool movingRight = true, int seed = 1, bool computer = false)
    {
        var scene = new Scene(seed);
        GameObject? runner = null;
        scene.Build(
            b =>
            {
                course?.Invoke(b);
                runner = computer
                    ? Course.ComputerRunner(b, "runner", position, movingRight)
                    : Course.Runner(b, "runner", position, movingRight);
            },
            runStarts: true);
        return new RunnerRig(scene, runner!);
    }

    /// <summary>A runner standing on the default floor at x = 0, with optional extras on the course.</summary>
    public static RunnerRig OnFloor(Action<SceneBuilder>? extras = null, bool movingRight = true, int seed = 1, bool computer = false) =>
        Build(
            new Vector3(0f, Course.StandingY, 0f),
            b =>
            {
                Course.Floor(b);
                extras?.Invoke(b);
            },
            movingRight,
            seed,
            computer);

    /// <summary>Adds objects to the running scene (their creation handlers run at once).</summary>
    public void Add(Action<SceneBuilder> build) => Scene.Build(build);

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="limit"/> steps; returns the steps taken.</summary>
    public int StepUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 1; i <= limit; i++)
        {
            Scene.Step();
            if (done())
            {
                return i;
            }
        }

        throw new InvalidOperationException($"Condition not reached within {limit} steps.");
    }
}
