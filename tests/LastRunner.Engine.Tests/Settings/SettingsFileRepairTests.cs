/*
 * Feeds FileSettingsStore prepared settings files and checks how much of each survives loading.
 * Damage falls into grades: bad text is replaced and its key kept, an entry that can't be
 * understood is dropped alone, and a file that is special or too large is not read at all and
 * blocks saving. The tests read values back through the store, then check the log and, where it
 * matters, the files on disk. Bytes builds input that is not valid UTF-8, and RunTool makes named
 * pipes.
 */
using System.Text;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;

namespace LastRunner.Engine.Tests.Settings;

/// <summary>Hand-edited and damaged settings files: what can be kept is kept, each problem is said once.</summary>
public sealed class SettingsFileRepairTests : IDisposable
{
    private static readonly DateTimeOffset At = new(2024, 3, 5, 14, 7, 9, TimeSpan.Zero);
    private readonly TempDirectory dir = new();
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();

    public SettingsFileRepairTests() => log.AddSink(lines);

    private string SettingsPath => dir.File(FileSettingsStore.FileName);

    public void Dispose() => dir.Dispose();

    public static TheoryData<byte[], string> BadText => new()
    {
        { Bytes("{\"version\":1,\"values\":{\"PlayerName\":{\"string\":\"A", 0xFF, 0xFE, "B\"},\"Next Level\":{\"int\":7}}}"), "A\uFFFD\uFFFDB" },
        { Bytes("{\"version\":1,\"values\":{\"PlayerName\":{\"string\":\"x", 0xC3, "\"},\"Next Level\":{\"int\":7}}}"), "x\uFFFD" },
        { Bytes("{\"version\":1,\"values\":{\"PlayerName\":{\"string\":\"x\\ud800y\"},\"Next Level\":{\"int\":7}}}"), "x\uFFFDy" },
        { Bytes("{\"version\":1,\"values\":{\"PlayerName\":{\"string\":\"\\udc00\\ud83d\"},\"Next Level\":{\"int\":7}}}"), "\uFFFD\uFFFD" },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void Bad_text_reads_as_replacement_characters_with_one_warning_and_every_other_key_kept(byte[] file, string expected)
    {
        File.WriteAllBytes(SettingsPath, file);

        var store = new FileSettingsStore(dir.Path, log, new FixedTime(At));

        Assert.Equal(expected, store.GetString("PlayerName", "Player1"));
        Assert.Equal(7, store.GetInt("Next Level", 2));
        Assert.True(store.IsPersistent);
        // The file stays in place rather than being moved aside as corrupt.
        Assert.True(File.Exists(SettingsPath));
        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(SettingsPath, message, StringComparison.Ordinal);
        Assert.Contains("\"PlayerName\"", message, StringComparison.Ordinal);
    }

    [Fact]
    public void Escaped_text_and_real_surrogate_pairs_come_through_unchanged()
    {
        // The escaped pair joins into one emoji, and a U+FFFD that was really in the file is text,
        // not damage, so no warning follows.
        File.WriteAllText(SettingsPath, "{\"version\":1,\"values\":{\"PlayerName\":{\"string\":\"\\ud83d\\ude00 \\u00e9\\n\\\"q\\\" \\\\ 😀 \uFFFD\"}}}");

        var store = new FileSettingsStore(dir.Path, log);

        Assert.Equal("😀 é\n\"q\" \\ 😀 \uFFFD", store.GetString("PlayerName", ""));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void A_key_that_escapes_half_a_surrogate_pair_spoils_nothing_else()
    {
        // The first bad key stands outside values and is passed over without a message; the second
        // loads under its repaired name and earns the one warning.
        File.WriteAllText(SettingsPath, "{\"\\ud800\": 1, \"version\": 1, \"values\": {\"\\udc00x\": {\"int\": 3}, \"Next Level\": {\"int\": 7}}}");

        var store = new FileSettingsStore(dir.Path, log);

        Assert.Equal(7, store.GetInt("Next Level", 2));
        Assert.Equal(3, store.GetInt("\uFFFDx", 0));
        Assert.Contains("\"\uFFFDx\"", Assert.Single(lines.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // EF BB BF is the UTF-8 byte order mark, which some editors put first; it is no part of
        // the JSON.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"values\":{\"Next Level\":{\"int\":5}}}"u8]);

        Assert.Equal(5, new FileSettingsStore(dir.Path, log).GetInt("Next Level", 2));
        Assert.Empty(lines.Lines);
    }

    /// <summary>
    /// Out of range counts as not understood: 1e10 exceeds int's 2147483647, 1e39 exceeds float's
    /// roughly 3.4e38, and 1e400 exceeds double as well. Two types in one entry, an unknown type
    /// name, text in place of a number and a bare value are left out too.
    /// </summary>
    [Theory]
    [InlineData("4")]
    [InlineData("{ \"int\": \"4\" }")]
    [InlineData("{ \"int\": 4.5 }")]
    [InlineData("{ \"int\": 1e10 }")]
    [InlineData("{ \"int\": 4, \"float\": 4 }")]
    [InlineData("{ \"float\": 1e39 }")]
    [InlineData("{ \"float\": 1e400 }")]
    [InlineData("{ \"float\": \"half\" }")]
    [InlineData("{ \"double\": 0.5 }")]
    [InlineData("null")]
    public void An_entry_that_is_not_understood_is_left_out_the_rest_kept_and_the_old_file_copied_before_a_save(string entry)
    {
        string content = $"{{ \"version\": 1, \"values\": {{ \"PlayerName\": {{ \"string\": \"Ann\" }}, \"Next Level\": {entry} }} }}";
        File.WriteAllText(SettingsPath, content);

        var store = new FileSettingsStore(dir.Path, log, new FixedTime(At));

        Assert.Equal("Ann", store.GetString("PlayerName", "Player1"));
        Assert.Equal(2, store.GetInt("Next Level", 2));
        // Loading alone does not touch the file; the copy is made for the first save, which would
        // otherwise destroy the entry.
        Assert.Equal(content, File.ReadAllText(SettingsPath));
        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("\"Next Level\"", message, StringComparison.Ordinal);

        store.SetInt("Next Level", 3);
        store.Commit();

        Assert.Equal(content, File.ReadAllText(SettingsPath + ".corrupt-20240305T140709Z"));
        Assert.Equal(3, new FileSettingsStore(dir.Path, log).GetInt("Next Level", 2));
    }

    [Fact]
    public void A_linked_settings_file_keeps_loading()
    {
        string real = dir.File("elsewhere.json");
        File.WriteAllText(real, "{\"version\":1,\"values\":{\"Next Level\":{\"int\":6}}}");
        File.CreateSymbolicLink(SettingsPath, real);

        // Unlike the lock and temp files, the settings file may be a link when it is read.
        Assert.Equal(6, new FileSettingsStore(dir.Path, log).GetInt("Next Level", 2));
        Assert.Empty(lines.Lines);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    [InlineData("huge")]
    public void A_special_or_oversized_file_is_never_read_and_never_overwritten(string kind)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "special files are made with Linux tools here");
        switch (kind)
        {
            case "fifo":
                RunTool("mkfifo", SettingsPath);
                break;
            case "huge":
                using (var stream = File.Create(SettingsPath))
                {
                    // One byte past the limit, the smallest size that must be refused. SetLength
                    // sets the size without writing content.
                    stream.SetLength(Engine.Platform.RegularFile.MaxBytes + 1L);
                }

                break;
            default:
                // The probe has to judge the link's target: reading /dev/zero would never end, and
                // /dev/null would look like an empty, corrupt file.
                File.CreateSymbolicLink(SettingsPath, kind);
                break;
        }

        var store = new FileSettingsStore(dir.Path, log);
        store.SetInt("Next Level", 3);
        store.Commit();

        Assert.False(store.IsPersistent);
        Assert.Equal(3, store.GetInt("Next Level", 2));
        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains(SettingsPath, message, StringComparison.Ordinal);
        Assert.Contains(kind == "huge" ? "larger than 16 MiB" : "not a regular file", message, StringComparison.Ordinal);
    }

    private static void RunTool(string tool, string argument)
    {
        using var process = System.Diagnostics.Process.Start(tool, [argument]);
        process.WaitForExit();
        // A tool that failed would leave no file, and the test would then be checking a missing
        // one.
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Joins strings, encoded as UTF-8, with numbers taken as single raw bytes, because encoding a
    /// C# string can't yield broken UTF-8. A number outside 0 to 255 throws OverflowException.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (object part in parts)
        {
            if (part is string text)
            {
                bytes.AddRange(Encoding.UTF8.GetBytes(text));
            }
            else
            {
                bytes.Add(Convert.ToByte(part, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return [.. bytes];
    }
}
