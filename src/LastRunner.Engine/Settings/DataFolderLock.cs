namespace LastRunner.Engine.Settings;

/// <summary>
/// One process at a time saves into a data folder: an exclusive lock on <c>settings.lock</c> there
/// (an advisory file lock, released by the system when the process ends, however it ends). Stores
/// of the same process share the lock, so a test or a host may open the folder more than once.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "settings.lock";

    private static readonly Dictionary<string, (FileStream Stream, int Users)> Held = new(StringComparer.Ordinal);
    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(50);

    private readonly string path;
    private bool released;

    private DataFolderLock(string path) => this.path = path;

    /// <summary>Takes the folder's lock, waiting up to <paramref name="wait"/> for another process to
    /// let go. Null when another process keeps it; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the lock file cannot be made at all.</summary>
    public static DataFolderLock? TryTake(string directory, TimeSpan wait)
    {
        string path = Path.Combine(directory, FileName);
        lock (Held)
        {
            if (Held.TryGetValue(path, out (FileStream Stream, int Users) held))
            {
                Held[path] = (held.Stream, held.Users + 1);
                return new DataFolderLock(path);
            }
        }

        DateTime giveUp = DateTime.UtcNow + wait;
        while (true)
        {
            FileStream? stream = TryOpen(path);
            if (stream is not null)
            {
                lock (Held)
                {
                    if (Held.TryGetValue(path, out (FileStream Stream, int Users) held))
                    {
                        // Another store of this process got there first; share its lock.
                        stream.Dispose();
                        Held[path] = (held.Stream, held.Users + 1);
                    }
                    else
                    {
                        Held[path] = (stream, 1);
                    }
                }

                return new DataFolderLock(path);
            }

            if (DateTime.UtcNow >= giveUp)
            {
                return null;
            }

            Thread.Sleep(RetryEvery);
        }
    }

    public void Dispose()
    {
        if (released)
        {
            return;
        }

        released = true;
        lock (Held)
        {
            if (!Held.TryGetValue(path, out (FileStream Stream, int Users) held))
            {
                return;
            }

            if (held.Users > 1)
            {
                Held[path] = (held.Stream, held.Users - 1);
                return;
            }

            Held.Remove(path);
            held.Stream.Dispose();
        }
    }

    private static FileStream? TryOpen(string path)
    {
        try
        {
            // FileShare.None makes .NET take an exclusive advisory lock on the file, without waiting.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path) && IsSharingViolation(e))
        {
            return null;
        }
    }

    // A lock held elsewhere comes back as a plain IOException; disk faults carry another HResult.
    private static bool IsSharingViolation(IOException e) => e.GetType() == typeof(IOException) && e.HResult is 32 or unchecked((int)0x80070020) or 11;
}
