using LastRunner.Engine.Core;

namespace LastRunner.Engine.Audio;

/// <summary>Records every play (tests and the simulator read them) and hands it to the output, if any.</summary>
public sealed class AudioMixer
{
    // Enough history for any test; a long race keeps only the most recent plays. Made with its full
    // room so that recording never allocates in a frame, so it is kept small: every race a simulation
    // builds has its own.
    private const int HistoryLimit = 256;

    private readonly GameClock clock;
    private readonly List<AudioPlay> plays = new(HistoryLimit);

    internal AudioMixer(GameClock clock)
    {
        this.clock = clock;
    }

    public IAudioOutput? Output { get; set; }

    /// <summary>The most recent plays, oldest first.</summary>
    public IReadOnlyList<AudioPlay> Plays => plays;

    /// <summary>Every play since the scene was made.</summary>
    public long TotalPlays { get; private set; }

    public void ClearHistory() => plays.Clear();

    internal void Record(AudioClip clip, float volume, AudioSource source)
    {
        if (plays.Count == HistoryLimit)
        {
            plays.RemoveRange(0, HistoryLimit / 2);
        }

        var play = new AudioPlay(clip, volume, source, clock.Step);
        plays.Add(play);
        TotalPlays++;
        Output?.Play(play);
    }
}
