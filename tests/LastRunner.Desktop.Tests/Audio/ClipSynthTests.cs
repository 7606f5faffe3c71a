/*
 * Renders clip recipes through ClipSynth and checks the samples themselves: their number, peak
 * level, quiet ends and repeatability, and the limits put on the duration. Kinds supplies the kind
 * and wave pairs, while the other recipe values stay fixed.
 */
using LastRunner.Desktop.Audio;
using LastRunner.Engine.Content;

namespace LastRunner.Desktop.Tests.Audio;

public class ClipSynthTests
{
    public static TheoryData<ClipKind, ClipWave> Kinds => new()
    {
        { ClipKind.Blip, ClipWave.Sine },
        { ClipKind.Blip, ClipWave.Square },
        { ClipKind.Noise, ClipWave.Sine },
        { ClipKind.Chord, ClipWave.Triangle },
        { ClipKind.Arpeggio, ClipWave.Saw },
        { ClipKind.Fanfare, ClipWave.Square },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_recipe_renders_its_length_audibly_without_clipping_or_a_click(ClipKind kind, ClipWave wave)
    {
        var clip = new ClipInfo { Kind = kind, Wave = wave, Frequency = 330f, EndFrequency = 660f, Duration = 0.3f, Volume = 0.6f, Notes = [0f, 4f, 7f, 12f] };

        short[] samples = ClipSynth.Render(clip);

        Assert.Equal((int)(0.3f * ClipSynth.SampleRate), samples.Length);
        // Widened to int first, because Math.Abs throws on the short value -32768.
        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.True(peak > 32767 * 0.1, $"peak {peak} is nearly silent");
        // At volume 0.6 the ceiling is 19660.2, and the extra 1 leaves room for rounding.
        Assert.True(peak <= (32767 * 0.6) + 1, $"peak {peak} is louder than the recipe's volume");
        Assert.True(Math.Abs((int)samples[0]) < 200 && Math.Abs((int)samples[^1]) < 2000, "the clip starts or ends with a click");
        // A second render must match sample for sample, noise included.
        Assert.Equal(samples, ClipSynth.Render(clip));
    }

    [Fact]
    public void Silly_durations_are_kept_in_bounds()
    {
        // Zero seconds is raised to 0.01 s, and 60 s below is cut to 5 s.
        Assert.Equal((int)(0.01f * ClipSynth.SampleRate), ClipSynth.Render(new ClipInfo { Duration = 0f }).Length);
        Assert.Equal(5 * ClipSynth.SampleRate, ClipSynth.Render(new ClipInfo { Duration = 60f }).Length);
    }
}
