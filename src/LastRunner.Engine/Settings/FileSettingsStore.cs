using System.Globalization;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Platform;

namespace LastRunner.Engine.Settings;

/// <summary>
/// Settings kept in one JSON file, <c>settings.json</c>, in a data directory. Values live in memory;
/// <see cref="Commit"/> writes the whole file when something changed, atomically: a temp file beside it
/// (made new, under a name of this process's own, never through a link) is written and flushed to
/// disk, then renamed over the old file and the folder flushed, so a process killed mid-write leaves
/// either the old file or the new one, never a broken one. Both flushes are system calls whose result
/// is checked: a failed flush of the file leaves the old file in place and removes the temp file.
/// <para>Only a regular file of at most <see cref="RegularFile.MaxBytes"/> is read (links are followed).
/// A file that is not JSON at all is kept aside as <c>settings.json.corrupt-&lt;UTC time&gt;</c>, a
/// warning is logged and the store starts from defaults. A single entry that cannot be understood is
/// left out with one warning naming its key (and the old file is copied aside before it is first
/// overwritten), and text that is not valid UTF-8 reads with U+FFFD in place of the bad characters.</para>
/// <para>One process at a time saves into a folder (see <see cref="DataFolderLock"/>), taken when the
/// store opens, before the file is read: a second one waits briefly, then reads the file and carries
/// on in memory, and says so. Whenever the file cannot
/// be read or written (a folder that is not writable, a full disk), the problem is logged once, as an
/// error, and the store carries on in memory for the rest of the run: the game keeps working,
/// <see cref="IsPersistent"/> turns false and <see cref="Problem"/> says why, so a host can tell the
/// player. It then never touches the file again, so nothing it could not read is overwritten.</para>
/// <para>Not thread-safe: one store per race when races run side by side.</para>
/// </summary>
public sealed class FileSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, SettingsValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly FileSettingsStoreOptions options;
    private DataFolderLock? folderLock;
    private bool copyBeforeOverwrite;
    private bool dirty;

    /// <summary>Opens (or starts) the store in <paramref name="directory"/>, creating the folder and
    /// taking its lock unless the store only reads (<see cref="FileSettingsStoreOptions.ReadOnly"/>),
    /// which leaves no trace.</summary>
    public FileSettingsStore(string directory, Log log, TimeProvider? time = null)
        : this(directory, log, new FileSettingsStoreOptions { Time = time ?? TimeProvider.System })
    {
    }

    public FileSettingsStore(string directory, Log log, FileSettingsStoreOptions options)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(options);
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, FileName);
        TempPath = $"{FilePath}.tmp-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}";
        this.log = log;
        this.options = options;

        // The folder is taken before the record is read: a second copy must never read a record
        // that the first is about to save over, and then save its own over the first's.
        if (!options.ReadOnly)
        {
            TakeFolder();
        }

        Load();
    }

    public string Directory { get; }

    public string FilePath { get; }

    /// <summary>False once the file could not be read or written, or another process has the folder;
    /// the store then lives in memory only.</summary>
    public bool IsPersistent { get; private set; } = true;

    /// <summary>Why the store is not saving, once <see cref="IsPersistent"/> is false.</summary>
    public string? Problem { get; private set; }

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

    /// <summary>Writes every stored value into <paramref name="target"/> with its own type, for a run
    /// that works on a copy (races side by side, which must not share this store).</summary>
    public void CopyTo(ISettingsStore target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach ((string key, SettingsValue value) in values)
        {
            switch (value.Kind)
            {
                case SettingsValueKind.Int:
                    target.SetInt(key, value.Int);
                    break;
                case SettingsValueKind.Float:
                    target.SetFloat(key, value.Float);
                    break;
                default:
                    target.SetString(key, value.String!);
                    break;
            }
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            dirty = true;
        }
    }

    /// <summary>Logs one warning per key, the first time a reader finds its stored value unusable.</summary>
    public void ReportBadValue(string key, string problem)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (reportedKeys.Add(key))
        {
            log.Warning($"Settings file {FilePath}: {Core.WellFormedText.EscapeControls(problem)}");
        }
    }

    /// <summary>Writes the file if anything changed since the last write. Costs one flag test otherwise.</summary>
    public void Commit()
    {
        if (!dirty || !IsPersistent || options.ReadOnly)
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
        }
    }

    public void Dispose()
    {
        folderLock?.Dispose();
        folderLock = null;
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

    private void TakeFolder()
    {
        try
        {
            options.BeforeStep?.Invoke(SettingsFileStep.Lock);
            System.IO.Directory.CreateDirectory(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            GiveUpOnFile($"Could not save settings to {FilePath}: {e.Message}");
            return;
        }

        try
        {
            folderLock = DataFolderLock.TryTake(Directory, options.LockWait);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpOnFile($"Could not lock the data folder {Directory} ({e.Message}); this run's progress will not be saved.");
            return;
        }

        if (folderLock is null)
        {
            GiveUpOnFile($"Another copy of the game is using {Directory}; this run's progress will not be saved.");
        }
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            options.BeforeStep?.Invoke(SettingsFileStep.Read);

            // A temp file left by a killed write is never read: only a completed rename counts.
            bytes = RegularFile.ReadIfPresent(FilePath);
        }
        catch (FileNotFoundException)
        {
            // Gone between the look and the read: as if it had never been there.
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpOnFile($"Could not read settings from {FilePath}: {e.Message}");
            return;
        }

        if (bytes is null)
        {
            return;
        }

        var warnings = new List<string>();
        if (!SettingsFileFormat.TryParse(bytes, values, warnings, out string reason))
        {
            SetAside(reason);
            return;
        }

        foreach (string warning in warnings)
        {
            log.Warning($"Settings file {FilePath}: {Core.WellFormedText.EscapeControls(warning)}.");
        }

        // Entries left out would be lost with the next save: the old file is copied aside first.
        copyBeforeOverwrite = warnings.Count > 0;
    }

    private void SetAside(string reason)
    {
        if (options.ReadOnly)
        {
            log.Warning($"Settings file {FilePath} is unreadable ({reason}); showing defaults.");
            return;
        }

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
        string stamp = options.Time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string path = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(path); n++)
        {
            path = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        return path;
    }

    private void Write()
    {
        // Only a store that holds the folder saves; one let go of (disposed) takes it again first.
        if (folderLock is null)
        {
            TakeFolder();
            if (!IsPersistent)
            {
                return;
            }
        }

        System.IO.Directory.CreateDirectory(Directory);
        if (copyBeforeOverwrite && File.Exists(FilePath))
        {
            string copy = CorruptCopyPath();
            File.Copy(FilePath, copy);
            log.Warning($"Kept a copy of {FilePath} as {copy} before saving over it.");
        }

        copyBeforeOverwrite = false;
        byte[] bytes = SettingsFileFormat.Serialize(values);
        bool tempIsOurs = false;
        try
        {
            using (NewFile temp = CreateTemp())
            {
                tempIsOurs = true;
                options.BeforeStep?.Invoke(SettingsFileStep.Write);
                temp.Write(bytes);
                options.BeforeStep?.Invoke(SettingsFileStep.FileSync);

                // A failed flush throws here, before the rename: the old file stays as it was.
                temp.Flush();
            }

            options.BeforeStep?.Invoke(SettingsFileStep.Rename);
            File.Move(TempPath, FilePath, overwrite: true);
            tempIsOurs = false;

            // The new record is in place but, until the folder is flushed, not surely on disk: a
            // failure here is said like any other, and nothing more is saved this run.
            options.BeforeStep?.Invoke(SettingsFileStep.FolderSync);
            DirectorySync.Flush(Directory);
        }
        catch when (tempIsOurs)
        {
            // Only the file this save made goes; whatever else is in the folder stays.
            TryDelete(TempPath);
            throw;
        }
    }

    /// <summary>The temp file, made new under a name of this process's own. One already there can
    /// only be left by a process that had this number and was killed mid-save (this folder's lock
    /// keeps every other copy from saving), so it is removed and made again.</summary>
    private NewFile CreateTemp()
    {
        try
        {
            return NewFile.Create(TempPath);
        }
        catch (IOException e) when (NewFile.IsAlreadyThere(e))
        {
            File.Delete(TempPath);
            return NewFile.Create(TempPath);
        }
    }

    private void GiveUpOnFile(string message)
    {
        if (!IsPersistent)
        {
            return;
        }

        IsPersistent = false;
        Problem = message;
        log.Error($"{message} Settings and progress are kept in memory for this run only.");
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
