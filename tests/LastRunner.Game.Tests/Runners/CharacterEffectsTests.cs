/*
 * Checks what a runner shows and plays: the explosion at its death, the material that explosion
 * takes over, and the landing and jump sounds. Templates built here are handed to the runner's
 * CharacterEffects, whose methods the tests call directly. Results are read from the scene's
 * objects and its audio history, which keeps growing until it is cleared.
 */
using System.Numerics;
using LastRunner.Engine.Audio;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Runners;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Runners;

public sealed class CharacterEffectsTests
{
    private static readonly Material Smoke = new("smoke", Rgba.White);

    /// <summary>
    /// The template starts with the smoke material, so a test can tell whether the runner's own
    /// look has replaced it.
    /// </summary>
    private static ObjectTemplate Explosion(float lifeTime) => new("explosion", b =>
    {
        GameObject obj = b.NewObject("explosion");
        obj.Add<ParticleRenderer>().Material = Smoke;
        obj.Add<DeathExplosion>().lifeTime = lifeTime;
        return obj;
    });

    /// <summary>
    /// Lifetimes are seconds and the scene runs 60 steps a second: 50 * 60 = 3000 steps, 0.5 * 60 =
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(50f, 3000)]
    [InlineData(0.5f, 30)]
    public void Death_leaves_an_upright_explosion_in_the_runners_look_where_it_stands_for_its_lifetime(float lifeTime, int steps)
    {
        var rig = RunnerRig.Build(new Vector3(3f, 5f, 0f), movingRight: false);
        rig.Effects.deathExplosion = Explosion(lifeTime);
        Vector3 at = default;
        // Place and death are taken in the same callback inside the step, because the runner is
        // falling and its position after the step need not be the one where it died.
        FrameAction.Next(rig.Scene, () =>
        {
            at = rig.Runner.Transform.Position;
            rig.Effects.Death();
        });
        rig.Scene.Step();

        DeathExplosion explosion = Assert.Single(rig.Scene.FindAll<DeathExplosion>());
        Transform placed = explosion.Transform;
        Assert.Equal(at, placed.Position);
        Assert.Equal(Vector3.Zero, placed.EulerAngles);
        Assert.Null(placed.Parent);
        Assert.Same(Course.RunnerLook, explosion.GameObject.Get<Renderer>()!.Material);
        Assert.Same(Course.RunnerLook, rig.Effects.RunnerMaterial);
        // Death leaves the runner itself in the scene and does not turn it; only the explosion is
        // upright.
        Assert.False(rig.Runner.IsDestroyPending);
        Assert.Equal(270f, rig.Runner.Transform.Yaw);

        // Pins the end of the lifetime to a single step: for 0.5 seconds the explosion is still
        // there after 29 more steps and gone after the 30th.
        rig.Scene.Step(steps - 1);
        Assert.False(explosion.GameObject.IsDestroyed);
        rig.Scene.Step();
        Assert.True(explosion.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The search skips the inactive "off", finds no renderer on "body" itself and goes down to its
    /// child "arm" before it comes to the sibling "head". A search level by level would return
    /// "head" instead.
    /// </summary>
    [Fact]
    public void The_runner_material_is_the_first_active_renderer_depth_first()
    {
        var scene = new Scene(1);
        Material hidden = new("hidden", Rgba.Black), arm = new("arm", Rgba.White), head = new("head", Rgba.White);
        CharacterEffects? effects = null;
        scene.Build(
            b =>
            {
                GameObject root = b.NewObject("runner");
                root.Add<AudioSource>();
                effects = root.Add<CharacterEffects>();
                GameObject off = b.NewObject("off", root);
                off.Add<MeshRenderer>().Material = hidden;
                off.SetActive(false);
                GameObject body = b.NewObject("body", root);
                b.NewObject("arm", body).Add<MeshRenderer>().Material = arm;
                b.NewObject("head", root).Add<MeshRenderer>().Material = head;
            },
            runStarts: true);

        Assert.Same(arm, effects!.RunnerMaterial);
    }

    [Fact]
    public void Each_sound_draws_from_its_own_list_at_its_own_volume()
    {
        AudioClip[] landings = [new("l1"), new("l2"), new("l3")];
        AudioClip[] jumps = [new("j1"), new("j2")];
        var rig = RunnerRig.Build(Vector3.Zero, seed: 7);
        rig.Effects.landing = [.. landings];
        rig.Effects.jumps = [.. jumps];

        // The clip is drawn at random, so many calls are needed for each of the three to turn up;
        // a hundred on a fixed seed give the same result in each run.
        for (int i = 0; i < 100; i++)
        {
            rig.Effects.Landing();
        }

        Assert.All(rig.Scene.Audio.Plays, p => Assert.Equal(1f, p.Volume));
        Assert.Equal(landings, rig.Scene.Audio.Plays.Select(p => p.Clip).Distinct().OrderBy(c => c.Name));

        // Without this the landings played at volume 1 would be counted among the jumps, which
        // play at 0.5.
        rig.Scene.Audio.ClearHistory();
        for (int i = 0; i < 100; i++)
        {
            rig.Effects.Jump();
        }

        Assert.All(rig.Scene.Audio.Plays, p => Assert.Equal(0.5f, p.Volume));
        Assert.Equal(jumps, rig.Scene.Audio.Plays.Select(p => p.Clip).Distinct().OrderBy(c => c.Name));
    }

    [Fact]
    public void Empty_clip_lists_and_a_missing_explosion_are_skipped_quietly()
    {
        var rig = RunnerRig.Build(Vector3.Zero);
        rig.Effects.landing = [];
        rig.Effects.jumps = [];
        rig.Effects.deathExplosion = null;

        rig.Effects.Landing();
        rig.Effects.Jump();
        rig.Effects.Death();

        Assert.Empty(rig.Scene.Audio.Plays);
        // The runner is still the one object in the scene, so a missing template puts nothing in
        // its place.
        Assert.Single(rig.Scene.Objects);
    }

    [Fact]
    public void An_explosion_template_without_its_component_still_appears()
    {
        var rig = RunnerRig.Build(new Vector3(2f, 1f, 0f));
        // This template has no DeathExplosion and no renderer, so there is neither a lifetime to
        // set nor a material to replace; the copy must still be placed where the runner is.
        rig.Effects.deathExplosion = new ObjectTemplate("bare", b => b.NewObject("bare"));

        rig.Effects.Death();

        GameObject bare = Assert.Single(rig.Scene.Objects, o => o.Name == "bare");
        Assert.Equal(new Vector3(2f, 1f, 0f), bare.Transform.Position);
    }
}
