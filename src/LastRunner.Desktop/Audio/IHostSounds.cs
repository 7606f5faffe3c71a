namespace LastRunner.Desktop.Audio;

/// <summary>Sounds the host makes of its own accord (a stumble, a slide), by clip name ("clips/stumble").</summary>
internal interface IHostSounds
{
    void Play(string clip, float volume);
}
