/*
 * Checks which command lines CommandLineApp.Parse takes as a request to play, told by its Play
 * result being non-null, and that the data folder comes through however it is spelled. The last
 * test runs the real game with faulty play lines and checks the exit code, the error text and that
 * the data folder is left alone.
 */
using LastRunner.Desktop.Cli;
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
    [InlineData(false, "play", "--frames", "0")]
    [InlineData(false, "--seed", "x")]
    [InlineData(false, "--help")]
    [InlineData(false, "play", "-h")]
    [InlineData(false, "play", "--level", "1", "--version")]
    [InlineData(false, "simulate", "--races", "5")]
    [InlineData(false, "progress", "show")]
    [InlineData(false, "fly")]
    public void Only_a_line_the_parser_takes_for_play_opens_the_window_early(bool early, params string[] line) =>
        Assert.Equal(early, CommandLineApp.Parse(line, _ => 0).Play is not null);

    [Theory]
    [InlineData("--data-dir", "{0}")]
    [InlineData("play", "--level", "1", "--data-dir={0}")]
    [InlineData("--data-dir:{0}", "--frames", "3")]
    [InlineData("play", "@{1}")]
    public void The_early_window_reads_the_data_folder_the_parser_read_in_any_spelling(params string[] words)
    {
        string data = Path.Combine(temp.Path, "data");
        string options = Path.Combine(temp.Path, "line.rsp");
        Directory.CreateDirectory(temp.Path);
        File.WriteAllText(options, $"--level 2\n--data-dir {data}\n");
        // {0} becomes the data folder and {1} the options file, so "@{1}" names a response file
        // whose second line carries --data-dir.
        string[] line = Array.ConvertAll(words, w => string.Format(System.Globalization.CultureInfo.InvariantCulture, w, data, options));

        PlayOptions? play = CommandLineApp.Parse(line, _ => 0).Play;

        Assert.NotNull(play);
        Assert.Equal(data, play.DataDirectory);
    }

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
        // Exactly one line may carry the program's prefix; other lines on standard error are let
        // through.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("last-runner:", StringComparison.Ordinal));
        // A data folder that is missing and one that exists but is empty both pass.
        Assert.False(Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any(), "a refused line wrote to the data folder");
    }

    public void Dispose() => temp.Dispose();
}
