using System.Numerics;
using LastRunner.Desktop.Audio;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Audio;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Game.UI;

namespace LastRunner.Desktop.Feedback;

/// <summary>
/// Makes the race answer what happens in it: dust on landings and wall slides, a puff under each
/// jump and a ring under a jump taken in the air, a stumble where an obstacle turns a runner back,
/// a shock ring, smoke and a callout at an elimination, confetti round the winner. It watches the
/// runners once per drawn frame and listens to the race's own read-only events; it never writes to
/// the scene and draws its randomness from its own source, so the race runs the same with or
/// without it.
/// </summary>
internal sealed class RaceFeedback
{
    public const string DoubleJumpClip = "clips/double-jump";
    public const string StumbleClip = "clips/stumble";
    public const string SlideClip = "clips/slide";

    /// <summary>How far ahead (world units) an obstacle that turned a runner back may stand.</summary>
    public const float StumbleReach = 1.5f;

    /// <summary>Game seconds a callout stays up.</summary>
    public const float CalloutSeconds = 2.6f;

    /// <summary>Callouts kept at once; a newer one pushes the oldest out.</summary>
    public const int MaxCallouts = 3;

    private const float WallDustInterval = 0.07f;
    private const float JumpKick = 3f;

    private static readonly Rgba DustColor = new(0.82f, 0.78f, 0.7f);

    private readonly List<CharacterMovement> runners = new(64);
    private readonly CosmeticRandom random = new();
    private readonly Callout[] callouts = new Callout[MaxCallouts];
    private readonly Action<RaceEvent> onRaceEvent;
    private Scene? listening;
    private GameManager? race;

    public RaceFeedback()
    {
        onRaceEvent = OnRaceEvent;
    }

    /// <summary>The effects in flight, drawn with the scene.</summary>
    public PuffPool Puffs { get; } = new();

    /// <summary>Where the host's own sounds go; none until the sound service is up.</summary>
    public IHostSounds? Sounds { get; set; }

    /// <summary>The callouts of the race, newest last; empty slots have no text.</summary>
    public ReadOnlySpan<Callout> Callouts => callouts;

    /// <summary>
    /// Looks at every runner as it stands now against how it stood at the last frame, and starts
    /// the effects of what changed. Sounds only for runners the camera may see.
    /// </summary>
    public void Watch(Scene scene, FigureDrawer figures, in ViewCamera camera)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(figures);
        Listen(scene);
        GameManager? now = scene.Session.Published<GameManager>();
        if (!ReferenceEquals(race, now))
        {
            // Another race (or the menu): what was in flight belonged to the last one.
            race = now;
            Puffs.Clear();
            Array.Clear(callouts);
        }

        double time = scene.Time;
        runners.Clear();
        scene.FindAll(runners);
        for (int i = 0; i < runners.Count; i++)
        {
            CharacterMovement runner = runners[i];
            if (!runner.GameObject.IsDestroyPending)
            {
                Watch(scene, runner, figures.LookFor(runner), figures, camera, time);
            }
        }
    }

    /// <summary>The clip a runner's jump sound is played with: a jump taken in the air, neither off
    /// the ground nor off a wall, has its own; every other play keeps its clip.</summary>
    public static string VoiceFor(string clip, CharacterMovement? runner)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (runner is null || runner.IsGrounded || runner.isSliding || runner.Velocity.Y != runner.jumpForce)
        {
            return clip;
        }

        if (runner.GameObject.Get<CharacterEffects>() is { } effects)
        {
            List<AudioClip> jumps = effects.jumps;
            for (int i = 0; i < jumps.Count; i++)
            {
                if (string.Equals(jumps[i].Name, clip, StringComparison.Ordinal))
                {
                    return DoubleJumpClip;
                }
            }
        }

        return clip;
    }

    /// <summary>Whether a runner that was just turned round met something it could have jumped: a
    /// solid at shin height within <see cref="StumbleReach"/> the way it was going, with open air
    /// above its head (a tall wall at a floor's end is a way on, not a stumble).</summary>
    public static bool MetLowObstacle(Scene scene, Vector3 centre, bool wasMovingRight)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ahead = new Vector3(wasMovingRight ? 1f : -1f, 0f, 0f);
        return scene.Physics.Raycast(centre + new Vector3(0f, -0.45f, 0f), ahead, StumbleReach)
            && !scene.Physics.Raycast(centre + new Vector3(0f, 0.6f, 0f), ahead, StumbleReach);
    }

    private static Rgba ColorOf(GameObject runner) =>
        runner.Get<CharacterEffects>()?.RunnerMaterial?.Color ?? new Rgba(0.9f, 0.9f, 0.9f);

    private void Listen(Scene scene)
    {
        if (ReferenceEquals(listening, scene))
        {
            return;
        }

        if (listening is not null)
        {
            RaceEvents.For(listening).Raised -= onRaceEvent;
        }

        listening = scene;
        RaceEvents.For(scene).Raised += onRaceEvent;
    }

    private void Watch(Scene scene, CharacterMovement runner, RunnerLook look, FigureDrawer figures, in ViewCamera camera, double time)
    {
        Vector3 at = runner.Transform.Position;
        Vector3 feet = at + new Vector3(0f, -0.78f, 0f);
        bool grounded = runner.IsGrounded;
        bool sliding = runner.isSliding;
        bool right = runner.movingRight;
        float rising = runner.Velocity.Y;
        if (!look.Watched)
        {
            look.Watched = true;
            Remember(look, grounded, sliding, right, rising);
            return;
        }

        bool heard = camera.MaySee(at, 2f);
        bool jumped = rising > look.WasRising + JumpKick && rising > 2f;
        if (jumped)
        {
            if (grounded || look.WasGrounded)
            {
                bool thrown = rising >= CharacterMovement.LaunchSpeed - 0.5f;
                Add(PuffKind.JumpPuff, feet, time, DustColor, 1f, thrown ? 1.5f : 1f);
            }
            else if (sliding || look.WasSliding)
            {
                // Off a wall: the puff bursts from the wall it kicked.
                float wall = right ? -1f : 1f;
                Add(PuffKind.JumpPuff, feet + new Vector3(wall * 0.3f, 0.3f, 0f), time, DustColor, wall, 1f);
            }
            else
            {
                Add(PuffKind.DoubleJumpRing, feet, time, ColorOf(runner.GameObject), 1f, 1f);
                figures.MarkDoubleJump(runner, time);
            }
        }

        if (grounded && !look.WasGrounded)
        {
            // Harder landings kick up more.
            float fall = Math.Clamp(-look.WasRising / 14f, 0.6f, 1.6f);
            Add(PuffKind.Dust, feet, time, DustColor, 1f, fall);
        }

        if (sliding && !grounded)
        {
            float wall = right ? 1f : -1f;
            if (!(look.WasSliding && !look.WasGrounded) && heard)
            {
                Sounds?.Play(SlideClip, 0.45f);
            }

            if (time - look.WallDustAt >= WallDustInterval)
            {
                look.WallDustAt = time;
                Add(PuffKind.WallDust, at + new Vector3(wall * 0.28f, -0.55f, 0f), time, DustColor, wall, 1f);
            }
        }

        if (right != look.WasMovingRight && !jumped && grounded && !sliding && MetLowObstacle(scene, at, look.WasMovingRight))
        {
            figures.MarkStumble(runner, time);
            Add(PuffKind.Dust, feet + new Vector3(look.WasMovingRight ? 0.3f : -0.3f, 0f, 0f), time, DustColor, 1f, 0.7f);
            if (heard)
            {
                Sounds?.Play(StumbleClip, 0.8f);
            }
        }

        Remember(look, grounded, sliding, right, rising);
    }

    private static void Remember(RunnerLook look, bool grounded, bool sliding, bool right, float rising)
    {
        look.WasGrounded = grounded;
        look.WasSliding = sliding;
        look.WasMovingRight = right;
        look.WasRising = rising;
    }

    private void Add(PuffKind kind, Vector3 origin, double start, Rgba color, float facing, float scale) =>
        Puffs.Add(new Puff(kind, origin, start, color, facing, scale, random.Next()));

    /// <summary>The race's own events, raised inside its step: only read here, never answered.</summary>
    private void OnRaceEvent(RaceEvent e)
    {
        if (e.Runner is not { } runner)
        {
            return;
        }

        Vector3 at = runner.Transform.Position;
        Rgba color = ColorOf(runner);
        switch (e.Kind)
        {
            case RaceEventKind.Eliminated:
                Add(PuffKind.Shockwave, at, e.Time, color, 1f, 1f);
                Add(PuffKind.Smoke, at, e.Time + 0.1, color, 1f, 1f);
                Say(EliminationLine(listening, runner, e.Number), e.Time, at, color, runner.Tag == PlaceManager.PlayerTag);
                break;
            case RaceEventKind.Winner:
                // Two cannons either side of the winner, then a second volley.
                Add(PuffKind.Confetti, at + new Vector3(-2.6f, -0.7f, 0.4f), e.Time, color, 1f, 1f);
                Add(PuffKind.Confetti, at + new Vector3(2.6f, -0.7f, 0.4f), e.Time, color, -1f, 1f);
                Add(PuffKind.Confetti, at + new Vector3(-1.8f, -0.7f, 0.8f), e.Time + 0.7, color, 1f, 0.9f);
                Add(PuffKind.Confetti, at + new Vector3(1.8f, -0.7f, 0.8f), e.Time + 0.7, color, -1f, 0.9f);
                break;
        }
    }

    /// <summary>"Juno is out", or for the player's own runner "You are out: 4th of 5".</summary>
    public static string EliminationLine(Scene? scene, GameObject runner, int place)
    {
        ArgumentNullException.ThrowIfNull(runner);
        if (runner.Tag != PlaceManager.PlayerTag)
        {
            return runner.Name + " is out";
        }

        int of = scene is not null && RaceStandings.TryRead(scene, out RaceStanding standing) ? standing.Runners : 0;
        return of > 0 ? $"You are out: {UI_RaceResults.Ordinal(place)} of {of}" : $"You are out: {UI_RaceResults.Ordinal(place)}";
    }

    private void Say(string text, double time, Vector3 where, Rgba color, bool player)
    {
        Array.Copy(callouts, 1, callouts, 0, MaxCallouts - 1);
        callouts[MaxCallouts - 1] = new Callout(text, time, where, color, player);
    }
}
