using LastRunner.Engine.Settings;

namespace LastRunner.Simulation.Races;

/// <summary>
/// A frozen copy of a settings store, taken once on one thread; races on other threads each get
/// their own writable copy of it, so none of them touches the real store (which is not thread-safe).
/// </summary>
internal sealed class SavedSettings
{
    private readonly List<Action<ISettingsStore>> writes = [];

    public SavedSettings(FileSettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.CopyTo(new Recorder(writes));
    }

    /// <summary>A fresh in-memory store holding the copied values.</summary>
    public ISettingsStore Copy()
    {
        var copy = new MemorySettingsStore();
        foreach (Action<ISettingsStore> write in writes)
        {
            write(copy);
        }

        return copy;
    }

    /// <summary>Turns each value written into it into a write to replay on a copy.</summary>
    private sealed class Recorder(List<Action<ISettingsStore>> writes) : ISettingsStore
    {
        public int GetInt(string key, int defaultValue) => defaultValue;

        public float GetFloat(string key, float defaultValue) => defaultValue;

        public string GetString(string key, string defaultValue) => defaultValue;

        public void SetInt(string key, int value) => writes.Add(s => s.SetInt(key, value));

        public void SetFloat(string key, float value) => writes.Add(s => s.SetFloat(key, value));

        public void SetString(string key, string value) => writes.Add(s => s.SetString(key, value));

        public bool HasKey(string key) => false;

        public void DeleteKey(string key)
        {
        }

        public void Commit()
        {
        }
    }
}
