namespace LastRunner.Engine.Settings;

/// <summary>
/// Typed keys that outlive a run. A read names a default that applies only while the key was never
/// written; reads see writes at once. <see cref="Commit"/> (called at the end of every step and on
/// exit) makes the changes durable.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes pending changes, if any. Cheap when nothing changed.</summary>
    void Commit();

    /// <summary>Tells the store that the value under <paramref name="key"/> cannot be used as it is
    /// (a reader uses a safe value instead); a store backed by a file warns once per key.</summary>
    void ReportBadValue(string key, string problem)
    {
    }
}
