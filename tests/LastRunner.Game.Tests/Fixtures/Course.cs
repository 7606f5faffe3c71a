using System.Numerics;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Audio;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Tests.Fixtures;

/// <summary>
/// Builds small headless courses inside <see cref="Scene.Build"/>: solid boxes, trigger volumes and
/// runners made the way a race scene makes them. The default floor's top is at y = 0, and a runner
/// placed at <see cref="StandingY"/> stands on it.
/// </summary>
internal static class Course
{
    /// <summary>Half the runner's height: the centre of a runner standing on a surface at y = 0.</summary>
    public const float StandingY = 0.8f;

    public const float RunSpeed = 6f;

    public const float JumpSpeed = 12f;

    public static readonly Vector3 RunnerSize = new(0.5f, 1.6f, 0.5f);

    public static readonly AudioClip LandingClip = new("landing");

    public static readonly AudioClip JumpClip = new("jump");

    public static readonly Material RunnerLook = new("runner", new Rgba(0.2f, 0.4f, 0.9f, 1f));

    /// <summary>A long floor whose top is at y = 0.</summary>
    public static GameObject Floor(SceneBuilder b) => Solid(b, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 2f));

    /// <summary>A tall wall whose face toward −x is at <paramref name="faceX"/>.</summary>
    public static GameObject WallFacingLeft(SceneBuilder b, float faceX) =>
        Solid(b, "wall", new Vector3(faceX + 0.5f, 0f, 0f), new Vector3(1f, 200f, 2f));

    public static GameObject Solid(SceneBuilder b, string name, Vector3 center, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject obj = b.NewObject(name);
        obj.Transform.Position = center;
        obj.Add<BoxCollider>().Size = size;
        return obj;
    }

    public static GameObject Volume(SceneBuilder b, string name, Vector3 center, Vector3 size, string tag = GameObject.Untagged)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject obj = b.NewObject(name);
        obj.Tag = tag;
        obj.Transform.Position = center;
        BoxCollider box = obj.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj;
    }

    /// <summary>
    /// A runner as the scenes make one: controller, animator, audio source, movement and effects on
    /// one object, plus a mesh renderer in <see cref="RunnerLook"/>. It is frozen after creation,
    /// as every runner is before the race starts.
    /// </summary>
    public static GameObject Runner(SceneBuilder b, string name, Vector3 position, bool movingRight = true)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject obj = b.NewObject(name);
        obj.Layer = PhysicsLayers.Runner;
        obj.Transform.Position = position;
        obj.Add<CharacterController>().Size = RunnerSize;
        obj.Add<Animator>();
        obj.Add<AudioSource>();
        obj.Add<MeshRenderer>().Material = RunnerLook;
        CharacterMovement movement = obj.Add<CharacterMovement>();
        movement.moveSpeed = RunSpeed;
        movement.jumpForce = JumpSpeed;
        movement.movingRight = movingRight;
        CharacterEffects effects = obj.Add<CharacterEffects>();
        effects.landing = [LandingClip];
        effects.jumps = [JumpClip];
        return obj;
    }

    /// <summary>A computer runner: <see cref="Runner"/> with <see cref="AICharacterController"/> after its other parts.</summary>
    public static GameObject ComputerRunner(SceneBuilder b, string name, Vector3 position, bool movingRight = true)
    {
        GameObject obj = Runner(b, name, position, movingRight);
        obj.Add<AICharacterController>();
        return obj;
    }

    /// <summary>A jump hint volume: a trigger tagged "Jump" with <see cref="JumpTrigger"/>.</summary>
    public static GameObject Hint(SceneBuilder b, Vector3 center, Vector3 size, int probability = 100)
    {
        GameObject obj = Volume(b, "hint", center, size, "Jump");
        obj.Add<JumpTrigger>().probability = probability;
        return obj;
    }

    /// <summary>Plays of <paramref name="clip"/> recorded so far.</summary>
    public static List<AudioPlay> PlaysOf(Scene scene, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var found = new List<AudioPlay>();
        foreach (AudioPlay play in scene.Audio.Plays)
        {
            if (play.Clip == clip)
            {
                found.Add(play);
            }
        }

        return found;
    }
}
