using LastRunner.Desktop.Host;
using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Host;

public sealed class WindowThreadTests : IDisposable
{
    private readonly TempFolder temp = new("early");

    [Theory]
    [InlineData(true)]
    [InlineData(true, "play")]
    [InlineData(true, "--level", "2", "--seed", "3")]
    [InlineData(true, "play", "--frames", "0")]
    [InlineData(false, "--help")]
    [InlineData(false, "play", "-h")]
    [InlineData(false, "play", "--level", "1", "--version")]
    [InlineData(false, "play", "@options.rsp")]
    [InlineData(false, "simulate", "--races", "5")]
    [InlineData(false, "progress", "show")]
    [InlineData(false, "fly")]
    public void Only_a_line_that_can_only_mean_play_opens_the_window_early(bool early, params string[] line) =>
        Assert.Equal(early, WindowThread.CanOnlyMeanPlay(line));

    [Theory]
    [InlineData(null)]
    [InlineData("d", "--data-dir", "d")]
    [InlineData("d", "play", "--level", "1", "--data-dir=d")]
    [InlineData("d", "--data-dir:d", "--frames", "3")]
    [InlineData("b", "--data-dir", "a", "--data-dir", "b")]
    [InlineData(null, "--data-dir")]
    [InlineData(null, "--data-directory", "x")]
    public void The_data_folder_is_found_in_every_spelling_the_parser_takes(string? expected, params string[] line) =>
        Assert.Equal(expected, WindowThread.DataDirectoryIn(line));

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--no-such-option")]
    [InlineData("--seed", "x")]
    public void A_bad_play_line_closes_the_early_window_and_is_one_line_and_exit_2(params string[] words)
    {
        Display.RequireOrSkip();
        string data = Path.Combine(temp.Path, "data");
        string[] line = ["play", .. words, "--frames", "1", "--ads", "off", "--data-dir", data];

        (int code, string error) = GameProcess.Run(GameProcess.ProgramDll, line);

        Assert.Equal(2, code);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("last-runner:", StringComparison.Ordinal));
        Assert.False(Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any(), "a refused line wrote to the data folder");
    }

    public void Dispose() => temp.Dispose();
}
