/*
 * Tests the verbs that change or show stored data: "progress reset", "progress show" and the
 * creation of character data. The progress tests write a record through a FileSettingsStore, run
 * the verb on the same folder, and open a new store to see what is really on disk. The character
 * data tests call CreateCharacterDataCommand.Run directly and look at the files. The folder is not
 * made in advance, so a test can also check what happens when there is no record yet.
 */
using LastRunner.Desktop.Cli;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.Desktop.Tests.Cli;

public sealed class ProgressAndAuthoringVerbTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lrs-verbs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Not every test creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Reset_removes_only_the_four_record_keys_and_needs_yes()
    {
        var store = new FileSettingsStore(dir, new Log());
        // Two advances take the next level from its default of 1 to 3, the number read back below.
        ProgressRecord.AdvanceProgress(store);
        ProgressRecord.AdvanceProgress(store);
        ProgressRecord.WritePlayerName(store, "Zoë");
        // A key outside the player's record, which the reset has to leave alone.
        store.SetInt("host.muted", 1);
        // The verb opens the folder with a store of its own, so the values must be on disk before
        // it runs.
        store.Commit();

        var error = new StringWriter();
        Assert.Equal(2, CommandLineApp.Run(["progress", "reset", "--data-dir", dir], _ => 0, new StringWriter(), error));
        Assert.Contains("--yes", error.ToString(), StringComparison.Ordinal);
        // Read through a new store, so that it shows the file and not values held in memory:
        // without --yes nothing was changed.
        Assert.Equal(3, ProgressRecord.ReadNextLevel(new FileSettingsStore(dir, new Log())));

        Assert.Equal(0, CommandLineApp.Run(["progress", "reset", "--yes", "--data-dir", dir], _ => 0, new StringWriter(), new StringWriter()));
        var reread = new FileSettingsStore(dir, new Log());
        Assert.Equal(["host.muted"], reread.Keys);
        // With its key gone, the name falls back to the default.
        Assert.Equal("Player1", ProgressRecord.ReadPlayerName(reread));
    }

    [Fact]
    public void Show_prints_the_record_with_defaults_marked()
    {
        var output = new StringWriter();
        Assert.Equal(0, CommandLineApp.Run(["progress", "show", "--data-dir", dir], _ => 0, output, new StringWriter()));

        string text = output.ToString();
        Assert.Contains("Current Level: 1  (default)", text, StringComparison.Ordinal);
        Assert.Contains("PlayerName:    \"Player1\"  (default)", text, StringComparison.Ordinal);
        // Showing a record that does not exist must not create one.
        Assert.False(File.Exists(Path.Combine(dir, "settings.json")));
    }

    [Fact]
    public void Show_escapes_control_characters_and_terminal_escapes_in_the_name()
    {
        using (var store = new FileSettingsStore(dir, new Log()))
        {
            // Mixes what has to be escaped (escape and bell characters, a line break, and U+202E,
            // which reverses the direction of text) with letters and an emoji that must stay
            // readable. The backslash has to come out doubled, so that a typed one cannot be
            // mistaken for the start of an escape.
            ProgressRecord.WritePlayerName(store, "Zoë\u001b]0;owned\u0007\u001b[2J\r\n\u202Egnp.exe\\😀 مرحبا");
            store.Commit();
        }

        var output = new StringWriter();
        Assert.Equal(0, CommandLineApp.Run(["progress", "show", "--data-dir", dir], _ => 0, output, new StringWriter()));

        // A line break printed raw would cut this line short, and the comparison below would fail.
        string line = output.ToString().Split('\n').Single(l => l.StartsWith("PlayerName:", StringComparison.Ordinal));
        Assert.Equal("PlayerName:    \"Zoë\\u001B]0;owned\\u0007\\u001B[2J\\u000D\\u000A\\u202Egnp.exe\\\\😀 مرحبا\"", line);
        // Finds control characters only. U+202E is a format character and not among them, so the
        // exact comparison above is what covers it.
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void Reset_that_cannot_be_saved_exits_1_says_so_and_leaves_the_record()
    {
        using (var store = new FileSettingsStore(dir, new Log()))
        {
            ProgressRecord.AdvanceProgress(store);
            ProgressRecord.AdvanceProgress(store);
            store.Commit();
        }

        // A folder where the save's temp file must go: nothing can be saved, not even by root.
        Directory.CreateDirectory(Path.Combine(dir, $"{FileSettingsStore.FileName}.tmp-{Environment.ProcessId}"));
        var error = new StringWriter();
        var output = new StringWriter();

        int code = CommandLineApp.Run(["progress", "reset", "--yes", "--data-dir", dir], _ => 0, output, error);

        Assert.Equal(1, code);
        // No word of success may be printed when the save failed.
        Assert.Empty(output.ToString());
        Assert.Contains("progress was not reset", error.ToString(), StringComparison.Ordinal);
        // A new store reads the disk again: level 3 is still there, so the failed reset did not
        // destroy the old record.
        using var reread = new FileSettingsStore(dir, new Log());
        Assert.Equal(3, ProgressRecord.ReadNextLevel(reread));
    }

    [Fact]
    public void Create_character_data_writes_once_and_never_overwrites()
    {
        string content = Path.Combine(dir, "content");
        Directory.CreateDirectory(content);
        string path = Path.Combine(content, "data", "Random Character DATA.json");

        // Only the content folder exists so far; the command makes the "data" folder under it,
        // which the write below relies on.
        Assert.Equal(0, CreateCharacterDataCommand.Run("Random Character DATA", content, new StringWriter(), new StringWriter()));
        // Replaces the new file with a text that can be recognised, so that an overwrite by the
        // second call would show.
        File.WriteAllText(path, "{ \"type\": \"RandomCharacterData\", \"names\": [\"Kept\"], \"skins\": [] }");

        var error = new StringWriter();
        Assert.Equal(1, CreateCharacterDataCommand.Run("Random Character DATA", content, new StringWriter(), error));
        Assert.Contains("already exists", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("Kept", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData(" padded ")]
    public void Create_character_data_refuses_names_that_are_not_plain_file_names(string name)
    {
        Assert.Equal(2, CreateCharacterDataCommand.Run(name, dir, new StringWriter(), new StringWriter()));
        // A good name would be written under "data", so its absence shows that the name was
        // refused before anything was created.
        Assert.False(Directory.Exists(Path.Combine(dir, "data")));
    }
}
