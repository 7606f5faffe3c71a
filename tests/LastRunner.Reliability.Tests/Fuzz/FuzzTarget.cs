/*
 * Feeds a loader first with shortened and then with randomly damaged copies of a valid file. Run
 * writes each copy into a temporary folder of its own through Once, which calls the loader and
 * checks any ContentException. Other exceptions pass through and fail the test.
 */
using CsCheck;
using LastRunner.Engine.Content;
using LastRunner.Reliability.Tests.Fixtures;

namespace LastRunner.Reliability.Tests.Fuzz;

/// <summary>Runs a loader on damaged files: each must load, or fail with one ContentException naming its file.</summary>
internal static class FuzzTarget
{
    public static void Run(byte[] valid, string name, Action<string> load)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lrs-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Every offset for small files; a spread of them for large ones.
            int stride = Math.Max(1, valid.Length / 400);
            int t = 0;
            // A 300-byte file has stride 1 and tries every prefix; a 1,000-byte file has stride 2
            // and tries 500.
            foreach (byte[] cut in Mutation.Truncations(valid).Where((_, i) => i % stride == 0))
            {
                Once(dir, $"{t++}-{name}", cut, load);
            }

            // Sample runs inputs on several threads, so the thread id in the name keeps them from
            // writing the same file.
            Mutation.Of(valid).Sample(
                bytes => Once(dir, $"{Environment.CurrentManagedThreadId}-{name}", bytes, load),
                seed: TestSize.Seed,
                iter: TestSize.Pick(ci: 2_000, flagged: 100_000));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Once(string dir, string name, byte[] bytes, Action<string> load)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        try
        {
            load(path);
        }
        catch (ContentException e)
        {
            // Returning without an exception is a pass too; only a failure has its message
            // checked.
            Assert.Equal(path, e.FilePath);
            Assert.StartsWith(e.FilePath, e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', e.Message);
            Assert.False(string.IsNullOrWhiteSpace(e.Problem), "a content error says what is wrong");
        }
    }
}
