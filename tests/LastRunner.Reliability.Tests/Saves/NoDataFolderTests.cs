using System.Diagnostics;
using LastRunner.Reliability.Tests.Fixtures;

namespace LastRunner.Reliability.Tests.Saves;

/// <summary>With no HOME, no XDG_DATA_HOME and no home folder, the game cannot tell where the record
/// goes: it says so in one line and exits 1, instead of saving into the folder it was started in.</summary>
public sealed class NoDataFolderTests : IDisposable
{
    private readonly string start = Path.Combine(Path.GetTempPath(), "lrs-nohome-" + Guid.NewGuid().ToString("N"));

    public NoDataFolderTests() => Directory.CreateDirectory(start);

    public void Dispose() => Directory.Delete(start, recursive: true);

    [Theory]
    [InlineData("progress", "show")]
    [InlineData("progress", "reset", "--yes")]
    [InlineData("play", "--frames", "1")]
    public async Task A_verb_that_needs_the_data_folder_refuses_with_one_line_and_exit_1(params string[] args)
    {
        // A user the system's user database does not know has no home folder; only root can be one.
        Assert.SkipUnless(File.Exists("/usr/bin/setpriv") && Environment.UserName == "root", "needs root and setpriv to run as a user with no home folder");
        var info = new ProcessStartInfo("/usr/bin/setpriv")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = start,
        };
        info.Environment.Clear();
        info.Environment["PATH"] = "/usr/local/bin:/usr/bin:/bin";
        foreach (string a in new[] { "--reuid=54321", "--regid=54321", "--clear-groups", "dotnet", "exec", ChildProcess.Dll("last-runner") }.Concat(args))
        {
            info.ArgumentList.Add(a);
        }

        using Process process = Process.Start(info)!;
        Task<string> error = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        Task<string> output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the game hung");
        process.WaitForExit();

        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", await output);
        string line = Assert.Single((await error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(start));
    }
}
