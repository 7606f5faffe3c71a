/*
 * Tries path options against a temporary folder that holds one plain file, a-file. The constructor
 * makes the folder and Dispose removes it; as xUnit builds a new instance for each test case, no
 * row sees what another left behind. After a refused or accepted path, the tests compare the
 * folder's entries with that one file, which shows that checking a path creates nothing. The last
 * test covers a path that passes the check but fails later, when progress is saved.
 */
using LastRunner.Desktop.Cli;
using LastRunner.Engine.Settings;

namespace LastRunner.Desktop.Tests.Cli;

/// <summary>Every path on the command line is checked before any work starts: one line, exit code 2.</summary>
public sealed class PathOptionTests : IDisposable
{
    /// <summary>
    /// Longer than the 255 bytes that common file systems allow for one name, so nothing can be
    /// created under it.
    /// </summary>
    private static readonly string LongName = new('n', 300);
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lrs-paths-" + Guid.NewGuid().ToString("N"));

    public PathOptionTests()
    {
        Directory.CreateDirectory(dir);
        // Serves as a folder that is none: no path below "a-file/" can be created.
        File.WriteAllText(Path.Combine(dir, "a-file"), "");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The rows cover empty paths, folders where a file is needed and files where a folder is
    /// needed, names that are too long, and places that take no new files, such as /proc. Reading
    /// /dev/zero as a scene would never end, so it must be refused without being read. The last row
    /// puts an escape sequence in a name that the error message may repeat.
    /// </summary>
    public static TheoryData<string[]> BadPaths => new()
    {
        { ["play", "--screenshot", ""] },
        { ["play", "--screenshot", "{dir}"] },
        { ["play", "--screenshot", "{dir}/a-file/shot.png"] },
        { ["play", "--screenshot", "{dir}/" + LongName + ".png"] },
        { ["play", "--screenshot", "/proc/shot.png"] },
        { ["play", "--data-dir", ""] },
        { ["play", "--data-dir", "{dir}/a-file"] },
        { ["play", "--data-dir", "{dir}/" + LongName] },
        { ["play", "--data-dir", "/proc/last-runner"] },
        { ["simulate", "--events", "{dir}/a-file/events.jsonl"] },
        { ["simulate", "--events", "/proc/events.jsonl"] },
        { ["simulate", "--events", "{dir}/x/" + LongName] },
        { ["simulate", "--data-dir", ""] },
        { ["simulate", "--data-dir", "{dir}/a-file/data"] },
        { ["simulate", "--scene", "{dir}/missing.json"] },
        { ["simulate", "--scene", "{dir}"] },
        { ["simulate", "--scene", "/dev/zero"] },
        { ["progress", "show", "--data-dir", ""] },
        { ["progress", "show", "--data-dir", "{dir}/a-file"] },
        { ["progress", "reset", "--yes", "--data-dir", "{dir}/" + LongName] },
        { ["create-character-data", LongName, "--content-dir", "{dir}"] },
        { ["create-character-data", "Names", "--content-dir", "/proc"] },
        { ["create-character-data", "bad\u001b[2Jname", "--content-dir", "{dir}"] },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_that_cannot_work_is_one_line_and_exit_2_before_any_work(string[] line)
    {
        // The table is static and the folder belongs to the instance, so the path is put in here.
        string[] args = [.. line.Select(a => a.Replace("{dir}", dir, StringComparison.Ordinal))];
        bool played = false;
        var output = new StringWriter();
        var error = new StringWriter();

        int code = CommandLineApp.Run(args, _ => { played = true; return 0; }, output, error);

        Assert.Equal(2, code);
        Assert.False(played);
        Assert.Equal("", output.ToString());
        string message = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("last-runner: ", message, StringComparison.Ordinal);
        // A raw escape character from a bad name would act on the terminal that shows the message.
        Assert.DoesNotContain(message, char.IsControl);
        // For "{dir}/x/" with the long name, for instance, no folder "x" may be left over.
        Assert.Equal([Path.Combine(dir, "a-file")], Directory.GetFileSystemEntries(dir));
    }

    [Theory]
    [InlineData("play", "--screenshot", "{dir}/new/folders/shot.png")]
    [InlineData("play", "--data-dir", "{dir}/new/data")]
    [InlineData("progress", "show", "--data-dir", "{dir}/never-made")]
    public void A_path_that_can_work_passes_and_leaves_no_trace(params string[] line)
    {
        string[] args = [.. line.Select(a => a.Replace("{dir}", dir, StringComparison.Ordinal))];
        var error = new StringWriter();

        // The play callback does nothing, so a new entry in the folder could only come from
        // handling the line itself.
        int code = CommandLineApp.Run(args, _ => 0, new StringWriter(), error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        Assert.Equal([Path.Combine(dir, "a-file")], Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void Simulate_that_cannot_save_its_progress_says_so_once_and_exits_1()
    {
        string data = Path.Combine(dir, "data");
        // A folder takes the name of the temporary file that the save writes. The name contains
        // the process id, which matches because the verb runs in this same process.
        Directory.CreateDirectory(Path.Combine(data, $"{FileSettingsStore.FileName}.tmp-{Environment.ProcessId}"));
        var output = new StringWriter();
        var error = new StringWriter();

        int code = CommandLineApp.Run(["simulate", "--level", "1", "--races", "2", "--data-dir", data], _ => 0, output, error);

        // Exit code 1 and not 2: the line was good and the races ran, and only the save failed.
        Assert.Equal(1, code);
        Assert.Contains("races", output.ToString(), StringComparison.OrdinalIgnoreCase);
        // Two races were run, yet the failure may be reported only once.
        string message = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Could not save settings", message, StringComparison.Ordinal);
        Assert.Contains("kept in memory", message, StringComparison.Ordinal);
    }
}
