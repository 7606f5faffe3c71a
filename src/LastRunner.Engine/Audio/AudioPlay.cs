namespace LastRunner.Engine.Audio;

/// <summary>One play of a clip: which clip, at what volume, from which source, at which step.</summary>
public readonly record struct AudioPlay(AudioClip Clip, float Volume, AudioSource Source, long Step);
