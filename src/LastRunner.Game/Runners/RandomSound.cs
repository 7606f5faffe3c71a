using LastRunner.Engine.Audio;
using LastRunner.Engine.Core;

namespace LastRunner.Game.Runners;

/// <summary>Plays one random clip of its list when its object is created.</summary>
public sealed class RandomSound : Component
{
    public List<AudioClip> clips = [];
    private AudioSource? audioSource;

    protected override void OnCreate()
    {
        audioSource = GameObject.Get<AudioSource>();
        int index = Scene.Cosmetic.Range(0, clips.Count);
        if (index < clips.Count && audioSource is not null)
        {
            audioSource.PlayOneShot(clips[index]);
        }
    }
}
