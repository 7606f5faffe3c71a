/*
 * Damages one clip event in a private copy of the game content and checks that loading the player
 * template reports it. The constructor copies the content folder to a uniquely named temp folder,
 * the test rewrites one line there, and Dispose() deletes the copy. xUnit creates a new instance
 * for each case, so an edit never reaches another case or the content beside the test binaries.
 */
using LastRunner.Engine.Content;
using LastRunner.Game.Levels;

namespace LastRunner.Game.Tests.Content;

/// <summary>A clip event of the player's animator that would call nothing is refused when the
/// player's runner is read, naming the animator file and the event's line.</summary>
public sealed class ClipEventBindingTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "lr-events-" + Guid.NewGuid().ToString("N"));

    public ClipEventBindingTests() => Copy(Path.Combine(AppContext.BaseDirectory, "content"), root);

    [Theory]
    [InlineData("\"call\": \"UpdateJumpCount\"", "\"call\": \"UpdateJumpCont\"", "no component of 'Player1' (templates/player.json:3) has an operation 'UpdateJumpCont'")]
    [InlineData("\"call\": \"UpdateJumpCount\"", "\"call\": \"UpdateJumpCount\", \"int\": 2", "CharacterMovement.UpdateJumpCount() does not fit an event that passes an int")]
    [InlineData("\"call\": \"StepEffect\", \"int\": 0", "\"call\": \"StepEffect\"", "CharacterEffects.StepEffect(int) does not fit an event that passes no argument")]
    public void A_broken_event_in_the_player_animator_is_refused_at_load_with_its_file_and_line(string call, string broken, string problem)
    {
        string file = Path.Combine(root, "animators", "player.json");
        string[] lines = File.ReadAllLines(file);
        // Takes the first line containing the text. The assertion after it separates a changed
        // animator file from a failure to refuse the broken event.
        int at = Array.FindIndex(lines, l => l.Contains(call, StringComparison.Ordinal));
        Assert.True(at >= 0, $"player.json has no {call}");
        int first = lines[at].IndexOf(call, StringComparison.Ordinal);
        // Splices the broken text in place of the first match and keeps the rest of the line. The
        // number of lines stays the same, so the zero-based index at is expected back as line at +
        // 1.
        lines[at] = string.Concat(lines[at].AsSpan(0, first), broken, lines[at].AsSpan(first + call.Length));
        File.WriteAllLines(file, lines);

        // Opening the library stays outside Assert.Throws, so the error has to come from reading
        // the template and not from opening the content.
        ContentLibrary library = GameContent.Open(root).Library;
        ContentException e = Assert.Throws<ContentException>(() => library.GetTemplate("templates/player"));

        Assert.Equal(file, e.FilePath);
        Assert.Equal(at + 1, e.Line);
        Assert.Equal(problem, e.Problem);
    }

    /// <summary>
    /// The control case: without it, a faulty copy could make the refusals above appear for the
    /// wrong reason.
    /// </summary>
    [Fact]
    public void The_unbroken_copy_loads() =>
        Assert.NotNull(GameContent.Open(root).Library.GetTemplate("templates/player"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    /// <summary>
    /// Copies files first, then recurses into each subfolder. File.Copy does not overwrite, so the
    /// target has to be a fresh folder, which the GUID in root provides.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string dir in Directory.GetDirectories(from))
        {
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
