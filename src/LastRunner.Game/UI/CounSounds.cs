using LastRunner.Engine.Audio;
using LastRunner.Engine.Core;

namespace LastRunner.Game.UI;

/// <summary>The start countdown's beeps: <see cref="ready"/> for steps up to 3, <see cref="go"/> after.
/// The scene's animation events decide when each step sounds.</summary>
public sealed class CounSounds : Component
{
    public const int LastReadyStep = 3;

    public AudioClip? ready;
    public AudioClip? go;

    private AudioSource audioSource = null!;

    /// <summary>Plays the clip for countdown step <paramref name="step"/> once, over anything still sounding.</summary>
    public void PlaySound(int step)
    {
        AudioClip clip = step <= LastReadyStep ? ready! : go!;
        audioSource.PlayOneShot(clip);
    }

    protected override void OnCreate() => audioSource = GameObject.Get<AudioSource>()!;
}
