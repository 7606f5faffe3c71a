/*
 * Boots the game under conditions that make startup log something, then checks where the lines
 * ended up. One test damages the settings file and expects the early messages in the log file; the
 * other makes the data folder impossible to create and expects them on the console writer. Both
 * ask for level 99 to provoke a missing-scene error, and both dispose the session before reading
 * its output.
 */
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Simulation.Boot;

namespace LastRunner.Desktop.Tests.Boot;

public sealed class StartupLogTests : IDisposable
{
    private readonly TempFolder temp = new("startlog");

    [Fact]
    public void Warnings_from_before_the_log_file_opened_reach_the_file_in_order()
    {
        string data = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, FileSettingsStore.FileName), "{ not json");

        using (GameSession session = GameBoot.Start(new BootOptions { DataDirectory = data, Level = 99, LogToConsole = false }))
        {
            session.Log.Info("after the file opened");
        }

        string[] lines = File.ReadAllLines(Path.Combine(data, FileLogSink.DefaultFileName));
        // FindIndex gives -1 for a line that is absent, and the chained comparison below catches
        // that for all three: positions 0, 1 and 4 pass, while 0, -1 and 4 fail.
        int aside = Array.FindIndex(lines, l => l.Contains("WARNING Settings file", StringComparison.Ordinal) && l.Contains("unreadable", StringComparison.Ordinal));
        int missing = Array.FindIndex(lines, l => l.Contains("ERROR No scene at build index 99", StringComparison.Ordinal));
        int later = Array.FindIndex(lines, l => l.EndsWith("INFO after the file opened", StringComparison.Ordinal));
        Assert.True(aside >= 0 && missing > aside && later > missing, string.Join('\n', lines));
    }

    [Fact]
    public void When_the_folder_cannot_be_written_the_log_goes_to_standard_error_with_one_line_saying_so()
    {
        // A data folder under a plain file can never be made.
        Directory.CreateDirectory(temp.Path);
        string blocker = Path.Combine(temp.Path, "file");
        File.WriteAllText(blocker, "");
        string data = Path.Combine(blocker, "data");
        using var error = new StringWriter();

        using (GameSession session = GameBoot.Start(new BootOptions { DataDirectory = data, Level = 99, ConsoleWriter = error }))
        {
            session.Log.Info("later line");
        }

        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("Cannot write the log file", StringComparison.Ordinal) && l.Contains("standard error only", StringComparison.Ordinal));
        // Logged during boot, so it must be neither lost nor repeated when the log falls back to
        // the console writer.
        Assert.Single(lines, l => l.Contains("No scene at build index 99", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("INFO later line", StringComparison.Ordinal));
        // File.Exists returns false rather than throwing when the path leads through a plain file.
        Assert.False(File.Exists(Path.Combine(data, FileLogSink.DefaultFileName)));
    }

    public void Dispose() => temp.Dispose();
}
