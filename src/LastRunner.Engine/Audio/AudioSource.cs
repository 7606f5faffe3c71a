using LastRunner.Engine.Core;

namespace LastRunner.Engine.Audio;

/// <summary>Plays clips on top of each other at the source's volume as it stands at the moment of the play.</summary>
public sealed class AudioSource : Component
{
    public float Volume { get; set; } = 1f;

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Scene.Audio.Record(clip, Volume, this);
    }
}
