namespace LastRunner.Engine.Audio;

/// <summary>What actually makes sound; the host's, when a sound device exists.</summary>
public interface IAudioOutput
{
    void Play(in AudioPlay play);
}
