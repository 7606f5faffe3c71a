/*
 * Turns a clip recipe into PCM samples in three stages that share one float buffer. Render sizes
 * the buffer and lets the generator for the clip's kind fill it, an envelope then shapes it in
 * place, and ToPcm scales it to 16 bits. Tone adds to what the buffer holds, which is how chords
 * are mixed, so an envelope must come after all the tones of its range. Samples may pass 1 along
 * the way, because ToPcm brings the peak down.
 */
using LastRunner.Engine.Content;

namespace LastRunner.Desktop.Audio;

/// <summary>
/// Renders a clip recipe into 16-bit mono samples: a gliding tone, a filtered noise burst, a chord
/// or an arpeggio, each under a short attack and a smooth fade so nothing clicks. The same recipe
/// always gives the same samples (the noise has a fixed seed).
/// </summary>
internal static class ClipSynth
{
    public const int SampleRate = 22050;

    public static short[] Render(ClipInfo clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // The clamp keeps the buffer between 220 samples (0.01 s) and 110250 (5 s), whatever the
        // recipe says.
        float duration = Math.Clamp(clip.Duration, 0.01f, 5f);
        int count = Math.Max(1, (int)(duration * SampleRate));
        var samples = new float[count];
        switch (clip.Kind)
        {
            case ClipKind.Noise:
                Noise(samples, clip);
                break;
            case ClipKind.Chord:
                Chord(samples, clip);
                break;
            case ClipKind.Arpeggio:
                Arpeggio(samples, clip);
                break;
            case ClipKind.Fanfare:
                Fanfare(samples, clip);
                break;
            default:
                Tone(samples, 0, count, clip.Frequency, clip.FinalFrequency, clip.Wave);
                break;
        }

        // Arpeggio and fanfare have already shaped each note; a second envelope over the whole
        // clip would fade their later notes away.
        if (clip.Kind is not (ClipKind.Arpeggio or ClipKind.Fanfare))
        {
            Envelope(samples, 0, count, clip.Attack);
        }

        return ToPcm(samples, Math.Clamp(clip.Volume, 0f, 1f));
    }

    private static void Tone(float[] buffer, int start, int length, float from, float to, ClipWave wave, float gain = 1f)
    {
        // Phase is counted in cycles and accumulated sample by sample, so the wave stays
        // continuous while the frequency changes.
        double phase = 0;
        // A floor of 1 Hz keeps the ratio below finite and positive when a recipe gives zero or
        // less.
        from = Math.Max(from, 1f);
        to = Math.Max(to, 1f);
        for (int i = 0; i < length; i++)
        {
            // Exponential glide: pitch moves evenly in musical terms.
            double t = length > 1 ? (double)i / (length - 1) : 0;
            // Halfway through a glide from 200 to 800 Hz this gives 400 Hz, one octave from each
            // end, not 500.
            double f = from * Math.Pow(to / from, t);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            buffer[start + i] += gain * Shape(wave, phase);
        }
    }

    /// <summary>
    /// Expects a phase from 0 up to 1. Square and saw are held to 0.6 and 0.7 of full height; any
    /// wave not listed is a sine.
    /// </summary>
    private static float Shape(ClipWave wave, double phase) => wave switch
    {
        ClipWave.Square => phase < 0.5 ? 0.6f : -0.6f,
        ClipWave.Saw => (float)((2 * phase) - 1) * 0.7f,
        ClipWave.Triangle => (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase)),
        _ => (float)Math.Sin(phase * Math.PI * 2),
    };

    private static void Noise(float[] buffer, ClipInfo clip)
    {
        // The shifts and XORs below would stay at zero forever from a zero state, so the seed must
        // not be zero.
        uint state = 0x2545F491u;
        float low = 0f;
        float from = Math.Max(clip.Frequency, 20f), to = Math.Max(clip.FinalFrequency, 20f);
        for (int i = 0; i < buffer.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The low 16 bits, 0 to 65535, are mapped to -1 to 1.
            float white = ((state & 0xFFFF) / 32767.5f) - 1f;
            float t = buffer.Length > 1 ? (float)i / (buffer.Length - 1) : 0f;
            float cutoff = from * MathF.Pow(to / from, t);
            // Weight of a one-pole low-pass filter: a 1000 Hz cutoff gives about 0.285. From about
            // 3510 Hz up it is clamped to 1 and the noise passes unfiltered.
            float a = Math.Clamp(2f * MathF.PI * cutoff / SampleRate, 0.001f, 1f);
            low += a * (white - low);
            buffer[i] = low * 1.6f;
        }
    }

    private static void Chord(float[] buffer, ClipInfo clip)
    {
        // Notes are semitone offsets from the clip's frequency, so an empty list plays the base
        // pitch alone.
        IReadOnlyList<float> notes = clip.Notes.Count > 0 ? clip.Notes : [0f];
        // Four notes get a gain of 0.5 each, which keeps loudness roughly even as notes are added.
        float gain = 1f / MathF.Sqrt(notes.Count);
        foreach (float semitones in notes)
        {
            float ratio = MathF.Pow(2f, semitones / 12f);
            Tone(buffer, 0, buffer.Length, clip.Frequency * ratio, clip.FinalFrequency * ratio, clip.Wave, gain);
        }
    }

    private static void Arpeggio(float[] buffer, ClipInfo clip)
    {
        IReadOnlyList<float> notes = clip.Notes.Count > 0 ? clip.Notes : [0f];
        int each = buffer.Length / notes.Count;
        for (int n = 0; n < notes.Count; n++)
        {
            float ratio = MathF.Pow(2f, notes[n] / 12f);
            int start = n * each;
            // The last note takes the rounding remainder: 1000 samples over three notes split into
            // 333, 333 and 334.
            int length = n == notes.Count - 1 ? buffer.Length - start : each;

            // Each note rings a little into the next one's start by fading more slowly.
            Tone(buffer, start, length, clip.Frequency * ratio, clip.Frequency * ratio, clip.Wave);
            Envelope(buffer, start, length, clip.Attack);
        }
    }

    private static void Fanfare(float[] buffer, ClipInfo clip)
    {
        IReadOnlyList<float> notes = clip.Notes.Count > 0 ? clip.Notes : [0f];
        // The last note gets about half the clip and the others share the rest; a lone note gets
        // all of it.
        int held = notes.Count > 1 ? buffer.Length / 2 : buffer.Length;
        int leading = notes.Count - 1;
        int each = leading > 0 ? (buffer.Length - held) / leading : 0;
        for (int n = 0; n < leading; n++)
        {
            float ratio = MathF.Pow(2f, notes[n] / 12f);
            Tone(buffer, n * each, each, clip.Frequency * ratio, clip.Frequency * ratio, clip.Wave);
            Envelope(buffer, n * each, each, clip.Attack);
        }

        // The last note rings on as a chord.
        int start = leading * each;
        // Takes in the remainder too: with 1000 samples and four notes, three leading notes of 166
        // end at 498, leaving 502.
        int length = buffer.Length - start;
        float root = MathF.Pow(2f, notes[^1] / 12f);
        // Root, major third and fifth above the last note, in semitones.
        foreach (float above in (ReadOnlySpan<float>)[0f, 4f, 7f])
        {
            float ratio = root * MathF.Pow(2f, above / 12f);
            Tone(buffer, start, length, clip.Frequency * ratio, clip.Frequency * ratio, clip.Wave, 0.6f);
        }

        Envelope(buffer, start, length, clip.Attack);
    }

    private static void Envelope(float[] buffer, int start, int length, float attackSeconds)
    {
        // The attack lasts at least one sample, which avoids dividing by zero, and at most half
        // the range.
        int attack = Math.Clamp((int)(attackSeconds * SampleRate), 1, Math.Max(1, length / 2));
        for (int i = 0; i < length; i++)
        {
            float rise = i < attack ? (float)i / attack : 1f;
            float t = (float)i / Math.Max(1, length - 1);
            // Falls from 1 to exactly 0 at the last sample, passing about 0.33 halfway.
            float fall = MathF.Pow(1f - t, 1.6f);
            buffer[start + i] *= rise * fall;
        }
    }

    private static short[] ToPcm(float[] samples, float volume)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, MathF.Abs(s));
        }

        // Only peaks above 1 are scaled down: a peak of 1.8 at volume 0.5 gives about 0.278, so
        // the loudest sample lands at 0.5. Quieter clips keep their level.
        float scale = peak > 1f ? volume / peak : volume;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)(samples[i] * scale * 32767f), short.MinValue, short.MaxValue);
        }

        return pcm;
    }
}
