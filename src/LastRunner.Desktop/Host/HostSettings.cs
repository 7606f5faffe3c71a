using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;

namespace LastRunner.Desktop.Host;

/// <summary>The host's own preferences, kept in the settings store under "host." keys so they never
/// meet the game's progress record.</summary>
internal sealed class HostSettings(ISettingsStore store)
{
    public const string VolumeKey = "host.volume";
    public const string MutedKey = "host.muted";
    public const string FullscreenKey = "host.fullscreen";
    public const string MsaaKey = "host.msaa";
    public const string SoftwareGlKey = "host.software-gl";
    public const string WindowWidthKey = "host.window.width";
    public const string WindowHeightKey = "host.window.height";
    public const string JumpsKey = "host.jumps";

    public float Volume
    {
        get => Math.Clamp(store.GetFloat(VolumeKey, 0.8f), 0f, 1f);
        set => store.SetFloat(VolumeKey, Math.Clamp(value, 0f, 1f));
    }

    public bool Muted
    {
        get => store.GetInt(MutedKey, 0) != 0;
        set => store.SetInt(MutedKey, value ? 1 : 0);
    }

    public bool Fullscreen
    {
        get => store.GetInt(FullscreenKey, 0) != 0;
        set => store.SetInt(FullscreenKey, value ? 1 : 0);
    }

    /// <summary>Smoothed edges (4x multisampling): 1 on, 0 off, anything else (the default) lets the
    /// host decide from the GL renderer last seen.</summary>
    public int Msaa
    {
        get => store.GetInt(MsaaKey, -1);
        set => store.SetInt(MsaaKey, value);
    }

    /// <summary>Whether the GL renderer seen last time was a software one: 1 yes, 0 no, -1 not known yet.</summary>
    public int SoftwareGl
    {
        get => store.GetInt(SoftwareGlKey, -1);
        set => store.SetInt(SoftwareGlKey, value);
    }

    /// <summary>Reads the preferences of a data folder without taking it (no lock, nothing written,
    /// nothing logged): for what must be known before the session's own store is open. A folder
    /// without a settings file (a first start) has the defaults.</summary>
    public static HostSettings Peek(string dataDirectory) =>
        new(new FileSettingsStore(dataDirectory, new Log(), new FileSettingsStoreOptions { ReadOnly = true }));

    /// <summary>
    /// Multisampling must be asked for before the window exists, so the choice rests on the renderer
    /// seen on the last run: on only with a hardware renderer (under a software one it halves the
    /// frame rate and slows the window's opening). Until a renderer has been seen it stays off.
    /// </summary>
    public bool WantsMsaa => Msaa switch
    {
        1 => true,
        0 => false,
        _ => SoftwareGl == 0,
    };

    /// <summary>The windowed size the player last left the window at (0 × 0 when never resized).</summary>
    public (int Width, int Height) WindowedSize
    {
        get => (store.GetInt(WindowWidthKey, 0), store.GetInt(WindowHeightKey, 0));
        set
        {
            if (WindowedSize != value)
            {
                store.SetInt(WindowWidthKey, value.Width);
                store.SetInt(WindowHeightKey, value.Height);
            }
        }
    }

    /// <summary>Jumps the player's runner has made in all, across runs (the jump hint stops after a few).</summary>
    public int JumpsMade
    {
        get => Math.Max(0, store.GetInt(JumpsKey, 0));
        set => store.SetInt(JumpsKey, Math.Max(0, value));
    }
}
