namespace LastRunner.Engine.Content;

/// <summary>How the host synthesises a clip.</summary>
public enum ClipKind
{
    /// <summary>One tone gliding from <see cref="ClipInfo.Frequency"/> to <see cref="ClipInfo.EndFrequency"/>, fading out.</summary>
    Blip,

    /// <summary>A noise burst; the frequencies are a low-pass cutoff that glides the same way.</summary>
    Noise,

    /// <summary>All <see cref="ClipInfo.Notes"/> at once.</summary>
    Chord,

    /// <summary>The <see cref="ClipInfo.Notes"/> one after another, sharing the duration.</summary>
    Arpeggio,

    /// <summary>The <see cref="ClipInfo.Notes"/> but the last played quickly one after another in
    /// the first half, then the last one held as a full chord (its major third and fifth over it).</summary>
    Fanfare,
}
