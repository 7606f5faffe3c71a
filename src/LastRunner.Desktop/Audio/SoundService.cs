using LastRunner.Desktop.Feedback;
using LastRunner.Engine.Audio;
using LastRunner.Engine.Content;
using LastRunner.Game.Runners;
using Raylib_cs;

namespace LastRunner.Desktop.Audio;

/// <summary>
/// The host's one way to make sound. Clips are synthesised once at start-up; each clip has a few
/// voices so repeated plays overlap instead of cutting each other off. Without a sound device
/// every call is a silent no-op.
/// </summary>
internal sealed class SoundService : IAudioOutput, IHostSounds, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Voices> clips = new(StringComparer.Ordinal);
    private float volume = 1f;
    private bool muted;

    public SoundService(IReadOnlyList<ClipInfo> recipes)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            return;
        }

        foreach (ClipInfo recipe in recipes)
        {
            if (!clips.ContainsKey(recipe.Name))
            {
                clips[recipe.Name] = Load(recipe);
            }
        }

        ApplyMaster();
    }

    public bool IsAvailable { get; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyMaster();
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyMaster();
        }
    }

    /// <summary>A play the game made. A jump taken in the air is heard with a voice of its own.</summary>
    public void Play(in AudioPlay play)
    {
        if (IsAvailable)
        {
            Play(RaceFeedback.VoiceFor(play.Clip.Name, play.Source.GameObject.Get<CharacterMovement>()), play.Volume);
        }
    }

    /// <summary>A sound of the host's own, by clip name.</summary>
    public void Play(string clip, float volume)
    {
        if (!IsAvailable || !clips.TryGetValue(clip, out Voices? voices))
        {
            return;
        }

        Sound sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        foreach (Voices voices in clips.Values)
        {
            voices.Unload();
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static unsafe Voices Load(ClipInfo recipe)
    {
        short[] pcm = ClipSynth.Render(recipe);
        Sound main;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = ClipSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // The sound keeps its own copy of the samples.
            main = Raylib.LoadSoundFromWave(wave);
        }

        return new Voices(main, VoicesPerClip);
    }

    private void ApplyMaster()
    {
        if (IsAvailable)
        {
            Raylib.SetMasterVolume(muted ? 0f : volume);
        }
    }

    private sealed class Voices
    {
        private readonly Sound[] sounds;
        private int next;

        public Voices(Sound main, int count)
        {
            sounds = new Sound[count];
            sounds[0] = main;
            for (int i = 1; i < count; i++)
            {
                sounds[i] = Raylib.LoadSoundAlias(main);
            }
        }

        public Sound Next()
        {
            Sound s = sounds[next];
            next = (next + 1) % sounds.Length;
            return s;
        }

        public void Unload()
        {
            for (int i = sounds.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(sounds[i]);
            }

            Raylib.UnloadSound(sounds[0]);
        }
    }
}
