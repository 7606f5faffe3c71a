using System.Globalization;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Platform;

namespace LastRunner.Engine.Settings;

/// <summary>
/// Settings kept in one JSON file, <c>settings.json</c>, in a data directory. Values live in memory;
/// <see cref="Commit"/> writes the whole file when something changed, atomically: a temp file beside it
/// is written and flushed to disk, then renamed over the old file, so a process killed mid-write leaves
/// either the old file or the new one, never a broken one.
/// <para>A file that cannot be understood is kept aside as <c>settings.json.corrupt-&lt;UTC time&gt;</c>, a
/// warning is logged and the store starts from defaults. When the file cannot be read or written at all
/// (a directory that is not writable, a disk error), the error is logged once and the store carries on
/// in memory for the rest of the run: the game keeps working, and <see cref="IsPersistent"/> turns false
/// so a host can say so. It then never touches the file again, so nothing it could not read is overwritten.</para>
/// <para>Not thread-safe: one store per race when races run side by side.</para>
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, SettingsValue> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly TimeProvider time;
    private bool dirty;

    /// <summary>Opens (or starts) the store in <paramref name="directory"/>. The directory is created at
    /// the first write, so merely reading settings leaves no trace.</summary>
    public FileSettingsStore(string directory, Log log, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, FileName);
        TempPath = FilePath + ".tmp";
        this.log = log;
        this.time = time ?? TimeProvider.System;
        Load();
    }

    public string Directory { get; }

    public string FilePath { get; }

    /// <summary>False once the file could not be read or written; the store then lives in memory only.</summary>
    public bool IsPersistent { get; private set; } = true;

    /// <summary>True while changes wait for <see cref="Commit"/>.</summary>
    public bool HasPendingChanges => dirty;

    public IReadOnlyCollection<string> Keys => values.Keys;

    internal string TempPath { get; }

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, SettingsValueKind.Int, out SettingsValue v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, SettingsValueKind.Float, out SettingsValue v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, SettingsValueKind.String, out SettingsValue v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingsValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingsValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingsValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            dirty = true;
        }
    }

    /// <summary>Writes the file if anything changed since the last write. Costs one flag test otherwise.</summary>
    public void Commit()
    {
        if (!dirty || !IsPersistent)
        {
            return;
        }

        try
        {
            Write();
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            GiveUpOnFile($"Could not save settings to {FilePath}: {e.Message}");
            TryDelete(TempPath);
        }
    }

    private bool TryGet(string key, SettingsValueKind kind, out SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Writing what is already stored is not a change, so it costs no disk write.
        if (values.TryGetValue(key, out SettingsValue old) && old.SameAs(value))
        {
            return;
        }

        values[key] = value;
        dirty = true;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            // A temp file left by a killed write is never read: only a completed rename counts.
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpOnFile($"Could not read settings from {FilePath}: {e.Message}");
            return;
        }

        if (!SettingsFileFormat.TryParse(bytes, values, out string reason))
        {
            SetAside(reason);
        }
    }

    private void SetAside(string reason)
    {
        string aside = CorruptCopyPath();
        try
        {
            File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpOnFile($"Settings file {FilePath} is unreadable ({reason}) and could not be moved aside: {e.Message}");
            return;
        }

        log.Warning($"Settings file {FilePath} is unreadable ({reason}); kept it as {aside} and started from defaults.");
    }

    private string CorruptCopyPath()
    {
        string stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string path = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(path); n++)
        {
            path = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        return path;
    }

    private void Write()
    {
        System.IO.Directory.CreateDirectory(Directory);
        byte[] bytes = SettingsFileFormat.Serialize(values);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(TempPath, FilePath, overwrite: true);
        DirectorySync.TryFlush(Directory);
    }

    private void GiveUpOnFile(string message)
    {
        IsPersistent = false;
        log.Error($"Settings are kept in memory for this run only. {message}");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a stale temp file is ignored on the next load anyway.
        }
    }
}
