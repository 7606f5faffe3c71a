namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>A folder of a test's own under the temp folder (not made until something is put there),
/// removed with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <param name="purpose">A word for the folder's name, to tell the tests' folders apart.</param>
    public TempFolder(string purpose) =>
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"last-runner-{purpose}-{Guid.NewGuid():N}");

    public string Path { get; }

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
