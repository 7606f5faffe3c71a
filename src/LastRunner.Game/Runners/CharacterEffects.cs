using System.Numerics;
using LastRunner.Engine.Audio;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Game.Runners;

/// <summary>A runner's sounds and its death: a random landing or jump sound, and an explosion in the
/// runner's own look when it is eliminated.</summary>
public sealed class CharacterEffects : Component
{
    public ObjectTemplate? deathExplosion;
    public List<AudioClip> landing = [];
    public List<AudioClip> jumps = [];
    private Material? runnerMaterial;
    private AudioSource? audioSource;

    /// <summary>The look the explosion takes on, as it was when the runner was created.</summary>
    public Material? RunnerMaterial => runnerMaterial;

    public void Landing() => PlayRandom(landing, 1f);

    public void Jump() => PlayRandom(jumps, 0.5f);

    /// <summary>Spawns the explosion where the runner stands, upright in world axes, unparented.
    /// A runner without an explosion template just vanishes; a template without
    /// <see cref="DeathExplosion"/> is left in place as it is.</summary>
    public void Death()
    {
        if (deathExplosion is null)
        {
            return;
        }

        GameObject copy = Scene.Instantiate(deathExplosion, Transform.Position, Vector3.Zero);
        copy.Get<DeathExplosion>()?.SetUp(runnerMaterial);
    }

    /// <summary>Does nothing; animation events may call it.</summary>
    public void StepEffect(int step)
    {
        // The run clip's events pass the step number, so the signature keeps it unused.
        _ = step;
    }

    protected override void OnCreate()
    {
        runnerMaterial = GameObject.FindInChildren<Renderer>()?.Material;
        audioSource = GameObject.Get<AudioSource>();
    }

    private void PlayRandom(List<AudioClip> clips, float volume)
    {
        int index = Scene.Cosmetic.Range(0, clips.Count);
        if (index >= clips.Count || audioSource is null)
        {
            // An empty list or a runner without a source is a content slip; stay silent rather
            // than stop the race.
            return;
        }

        audioSource.Volume = volume;
        audioSource.PlayOneShot(clips[index]);
    }
}
