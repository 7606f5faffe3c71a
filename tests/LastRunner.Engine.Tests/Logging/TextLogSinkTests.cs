/*
 * Checks the text that log sinks produce and how the file sink treats a file that already exists.
 * A fixed clock feeds the sinks, so whole lines can be compared, time prefix included. The file
 * tests write through a real FileLogSink into a temporary directory and read the result back,
 * while the others use in-memory writers and sinks.
 */
using LastRunner.Engine.Logging;
using LastRunner.Engine.Tests.Settings;

namespace LastRunner.Engine.Tests.Logging;

public sealed class TextLogSinkTests : IDisposable
{
    /// <summary>
    /// The 45 is milliseconds, which the prefix must pad to three digits: 14:07:09.045.
    /// </summary>
    private static readonly FixedTime At = new(new DateTimeOffset(2024, 3, 5, 14, 7, 9, 45, TimeSpan.Zero));
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own
    /// TempDirectory, released in Dispose.
    /// </summary>
    private readonly TempDirectory dir = new();

    /// <summary>
    /// The odd messages guard against trimming, formatting and splitting: outer spaces and tabs
    /// stay, {0} and %s are plain text, an empty message still leaves the space after the level,
    /// and a line break inside a message gets no second prefix.
    /// </summary>
    public static TheoryData<LogLevel, string, string> Lines => new()
    {
        { LogLevel.Info, "1st!", "14:07:09.045 INFO 1st!\n" },
        { LogLevel.Info, "Interstitial closed from: TestNetwork -> Resume Game ", "14:07:09.045 INFO Interstitial closed from: TestNetwork -> Resume Game \n" },
        { LogLevel.Info, "Closed rewarded from: TestNetwork -> Completed False", "14:07:09.045 INFO Closed rewarded from: TestNetwork -> Completed False\n" },
        { LogLevel.Warning, "  {0} %s Zoë\t", "14:07:09.045 WARNING   {0} %s Zoë\t\n" },
        { LogLevel.Error, "", "14:07:09.045 ERROR \n" },
        { LogLevel.Debug, "two\nlines", "14:07:09.045 DEBUG two\nlines\n" },
    };

    public void Dispose() => dir.Dispose();

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_message_follows_a_time_and_level_prefix_exactly_as_written(LogLevel level, string message, string expected)
    {
        using var text = new StringWriter();
        new TextWriterLogSink(text, At).Write(level, message);

        Assert.Equal(expected, text.ToString());
    }

    [Fact]
    public void The_file_sink_appends_across_runs_in_a_folder_it_creates()
    {
        // The test never makes the "logs" folder, so opening the first sink has to.
        string path = Path.Combine(dir.Path, "logs", FileLogSink.DefaultFileName);
        using (var first = new FileLogSink(path, At))
        {
            first.Write(LogLevel.Info, "1st!");
        }

        // The file is read while this sink is still open, so the sink must let others read it and
        // must not hold lines back until it is disposed.
        using (var second = new FileLogSink(path, At))
        {
            second.Write(LogLevel.Info, "Zoë -> Completed True");

            // Each line is on disk as soon as it is written.
            Assert.Equal(
                "14:07:09.045 INFO 1st!\n14:07:09.045 INFO Zoë -> Completed True\n",
                File.ReadAllText(path));
        }
    }

    [Fact]
    public void Two_sinks_on_one_file_keep_each_others_lines()
    {
        // As when the game runs twice on one data folder: each writes at the end as it is then,
        // never over the other's lines.
        string path = dir.File(FileLogSink.DefaultFileName);
        File.WriteAllText(path, "old\n");
        // Both sinks open while the file holds only the 4 bytes of "old\n". A sink that kept its
        // own write position from then on would overwrite the other's lines.
        using var first = new FileLogSink(path, At);
        using var second = new FileLogSink(path, At);
        for (int i = 0; i < 3; i++)
        {
            first.Write(LogLevel.Info, $"first {i}");
            second.Write(LogLevel.Info, $"second {i}");
        }

        Assert.Equal(
            "old\n14:07:09.045 INFO first 0\n14:07:09.045 INFO second 0\n14:07:09.045 INFO first 1\n"
            + "14:07:09.045 INFO second 1\n14:07:09.045 INFO first 2\n14:07:09.045 INFO second 2\n",
            File.ReadAllText(path));
    }

    [Fact]
    public void A_grown_log_file_is_rotated_when_the_sink_opens()
    {
        string path = dir.File(FileLogSink.DefaultFileName);
        // Each 'x' is one byte in UTF-8, so the file is exactly RotateAtBytes long: reaching the
        // limit is enough to rotate.
        File.WriteAllText(path, new string('x', (int)FileLogSink.RotateAtBytes));

        using (FileLogSink sink = FileLogSink.InDirectory(dir.Path, At))
        {
            sink.Write(LogLevel.Info, "fresh");
        }

        Assert.Equal("14:07:09.045 INFO fresh\n", File.ReadAllText(path));
        Assert.Equal(FileLogSink.RotateAtBytes, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void The_log_passes_lines_at_or_above_its_minimum_level_to_every_sink()
    {
        // The minimum level is left at its default, which must drop Debug and let Info through.
        var log = new Log();
        var a = new MemoryLogSink();
        var b = new MemoryLogSink();
        log.AddSink(a);
        log.AddSink(b);

        log.Debug("hidden");
        log.Info("1st!");
        log.Error("bad");

        Assert.Equal(["1st!", "bad"], a.Messages);
        Assert.Equal(a.Lines, b.Lines);
    }

    [Fact]
    public void Held_lines_are_written_later_with_the_time_they_were_logged_and_only_once()
    {
        var held = new HeldLogSink(At);
        held.Write(LogLevel.Warning, "settings set aside");
        held.Write(LogLevel.Error, "no scene at 9");
        using var text = new StringWriter();
        // This clock runs an hour ahead, so a replayed line stamped on replay would show 15:07
        // instead of 14:07.
        var later = new TextWriterLogSink(text, new FixedTime(At.GetUtcNow().AddHours(1)));

        held.ReplayInto(later);
        // The first replay must empty the held lines, or this one would write them twice.
        held.ReplayInto(later);
        later.Write(LogLevel.Info, "now");

        Assert.Equal("14:07:09.045 WARNING settings set aside\n14:07:09.045 ERROR no scene at 9\n15:07:09.045 INFO now\n", text.ToString());
    }
}
