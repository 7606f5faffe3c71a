namespace LastRunner.Engine.Content;

/// <summary>
/// The synth recipe of one sound, read from <c>content/clips/clips.json</c>. The host builds the
/// samples from it at start-up; the engine only needs the name and the length.
/// </summary>
public sealed class ClipInfo
{
    /// <summary>The asset name, "clips/jump1"; the matching <see cref="Audio.AudioClip"/> has the same name.</summary>
    public string Name { get; internal set; } = "";

    public ClipKind Kind { get; init; } = ClipKind.Blip;

    public ClipWave Wave { get; init; } = ClipWave.Sine;

    /// <summary>Starting pitch in hertz (the cutoff for noise).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch reached at the end; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds.</summary>
    public float Duration { get; init; } = 0.2f;

    /// <summary>Seconds of fade-in before the fade-out.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Loudness 0..1 before the source's volume.</summary>
    public float Volume { get; init; } = 0.7f;

    /// <summary>Semitones above <see cref="Frequency"/> for chords and arpeggios.</summary>
    public IReadOnlyList<float> Notes { get; init; } = [0f];

    /// <summary>The pitch at the end of the clip, hertz.</summary>
    public float FinalFrequency => EndFrequency > 0f ? EndFrequency : Frequency;
}
