using LastRunner.Engine.Settings;

namespace LastRunner.Desktop.Host;

/// <summary>The host's own preferences, kept in the settings store under "host." keys so they never
/// meet the game's progress record.</summary>
internal sealed class HostSettings(ISettingsStore store)
{
    public const string VolumeKey = "host.volume";
    public const string MutedKey = "host.muted";
    public const string FullscreenKey = "host.fullscreen";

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
}
