using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.Simulation.Races;

/// <summary>
/// A settings store that tells when the progress fraction is written. The advance rule writes it last,
/// after any level-up, so at that moment the whole record reads as it stands after the advance.
/// </summary>
internal sealed class ProgressWatch(ISettingsStore inner, Action<int, int, float> advanced) : ISettingsStore
{
    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void SetFloat(string key, float value)
    {
        inner.SetFloat(key, value);
        if (key == ProgressRecord.ProgressKey)
        {
            advanced(ProgressRecord.ReadCurrentLevel(inner), ProgressRecord.ReadNextLevel(inner), ProgressRecord.ReadProgress(inner));
        }
    }

    public void SetString(string key, string value) => inner.SetString(key, value);

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void Commit() => inner.Commit();
}
