/*
 * Runs LevelChecker in process against a temporary copy of the game content and reads back its
 * exit code, printed table, progress text and JSON. The constructor copies the content, each test
 * writes its own build.json with WriteBuildList, and Check then runs the checker with that folder
 * as the content root. The build list must be written before Check is called, because it decides
 * which scene is level 1, level 2 and so on. Dispose removes the folder afterwards.
 */
using System.Text.Json;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Checks;

namespace LastRunner.Simulation.Tests.Checks;

/// <summary>The checker end to end on a copy of the shipped content with a build list of its own.</summary>
public sealed class LevelCheckerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random suffix gives every test its own
    /// folder, and tests can change scenes without touching each other or the shipped content.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "lrs-check-" + Guid.NewGuid().ToString("N"));

    public LevelCheckerTests()
    {
        string shipped = GameContent.FindRoot();
        foreach (string file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(root, Path.GetRelativePath(shipped, file));
            // File.Copy does not create folders, so the target's parent is made first;
            // CreateDirectory does nothing when it already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_level_without_a_finish_is_refused_by_name_and_the_others_are_raced_with_every_pilot()
    {
        string course = File.ReadAllText(Path.Combine(root, "scenes", "test-course.json"));
        // The replacement runs over the whole JSON text, not just the course rows, so a capital F
        // in a name changes too. Lower-case JSON keywords such as false are untouched and the file
        // still parses.
        File.WriteAllText(Path.Combine(root, "scenes", "no-finish.json"), course.Replace('F', '.'));
        WriteBuildList("scenes/test-course.json", "scenes/no-finish.json");

        (int code, string output) = Check(seeds: 3, workers: 3);

        Assert.Equal(LevelChecker.Failed, code);
        Assert.Contains("level 2 (scenes/no-finish.json): cannot be loaded: ", output, StringComparison.Ordinal);
        Assert.Contains("a race level needs a finish", output, StringComparison.Ordinal);
        foreach (string pilot in new[] { "skilled", "newcomer", "idle" })
        {
            // The leading newline and two spaces pin the name to the start of a table row, so a
            // pilot mentioned inside a sentence does not count.
            Assert.Contains($"\n  {pilot} ", output, StringComparison.Ordinal);
        }

        Assert.Contains("seeds 1 to 3", output, StringComparison.Ordinal);
        Assert.Contains("timing error SD 0.08 s", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_table_is_the_same_on_one_worker_as_on_many()
    {
        // Both runs share the same levels and seeds and differ only in worker count, so a table
        // that depended on the order in which races finish would show up as a difference.
        WriteBuildList("scenes/test-course.json", "scenes/level1.json");

        (int serialCode, string serial) = Check(seeds: 4, workers: 1);
        (int parallelCode, string parallel) = Check(seeds: 4, workers: 6);

        Assert.Equal(serialCode, parallelCode);
        Assert.Equal(Tables(serial), Tables(parallel));
    }

    [Fact]
    public void A_single_level_is_judged_after_the_level_before_it_is_raced_and_the_json_holds_the_table()
    {
        // The same scene is listed twice so that a level 3 exists, which the run must leave out
        // when Level is 2.
        WriteBuildList("scenes/test-course.json", "scenes/level1.json", "scenes/level1.json");
        string json = Path.Combine(root, "out", "check.json");
        var progress = new StringWriter();

        (int code, string output) = Check(seeds: 3, workers: 2, o => o with { Level = 2, FirstSeed = 7, JsonPath = json, Progress = progress });

        // Only level 2 is judged: it fails for want of a shortcut, and level 1 fails nothing.
        Assert.Equal(LevelChecker.Failed, code);
        Assert.Contains("seeds 7 to 9", output, StringComparison.Ordinal);
        Assert.Contains("level 1 (scenes/test-course.json)\n", output.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("not judged", output, StringComparison.Ordinal);
        Assert.DoesNotContain("level 3", output, StringComparison.Ordinal);
        // The last FAILED heading starts the list of failures. Skip(1) drops the heading itself,
        // and each remaining line must then name level 2, which shows that the unjudged level 1
        // added none. Without a heading LastIndexOf gives -1 and the range throws, so the test
        // still fails.
        string verdict = output[output.LastIndexOf("check-levels: FAILED", StringComparison.Ordinal)..];
        Assert.All(verdict.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1), l => Assert.StartsWith("  level 2 (scenes/level1.json): ", l, StringComparison.Ordinal));

        // The progress line counts races up to all of them, then is wiped; none of it is in the table.
        Assert.Contains("30 of 30 races; level 2: 15 of 15", progress.ToString(), StringComparison.Ordinal);
        // A closing carriage return leaves the cursor at the start of the line, ready for the text
        // that follows.
        Assert.EndsWith("\r", progress.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain('\r', output);

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(json));
        JsonElement levels = doc.RootElement.GetProperty("levels");
        Assert.Equal([1, 2], levels.EnumerateArray().Select(l => l.GetProperty("index").GetInt32()));
        Assert.Equal([false, true], levels.EnumerateArray().Select(l => l.GetProperty("judged").GetBoolean()));
        JsonElement pilots = levels[1].GetProperty("pilots");
        Assert.Equal(["idle", "newcomer", "practised", "skilled", "precise"], pilots.EnumerateArray().Select(p => p.GetProperty("name").GetString()));
        foreach (JsonElement p in pilots.EnumerateArray())
        {
            // Both levels are raced with the same pilots, so a name can head more than one row.
            // Last picks the row of level 2, matching levels[1] in the JSON.
            string row = output.Split('\n').Last(l => l.StartsWith($"  {p.GetProperty("name").GetString()} ", StringComparison.Ordinal));
            Assert.Equal(3, p.GetProperty("races").GetInt32());
            Assert.Contains($" {p.GetProperty("wins").GetInt32()} ", row, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_scene_file_is_judged_in_place_of_the_level_at_its_index()
    {
        string course = File.ReadAllText(Path.Combine(root, "scenes", "test-course.json"));
        // The draft lies outside the scenes folder and is not in the build list, so it can only be
        // reached through SceneFile.
        string file = Path.Combine(root, "draft.json");
        File.WriteAllText(file, course.Replace('F', '.'));
        WriteBuildList("scenes/test-course.json", "scenes/level1.json");

        (int code, string output) = Check(seeds: 2, workers: 2, o => o with { Level = 2, SceneFile = file });

        Assert.Equal(LevelChecker.Failed, code);
        Assert.Contains($"level 2 ({file}): cannot be loaded: {file}: a race level needs a finish", output, StringComparison.Ordinal);
        Assert.Contains("level 1 (scenes/test-course.json)", output, StringComparison.Ordinal);
        // Level 2 must be the draft alone: if the listed scene were still loaded or reported, its
        // path would appear in the output.
        Assert.DoesNotContain("scenes/level1.json", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The verdict compares win rates between pilots, which two to four races could hardly tell
    /// apart, so this test runs 40 seeds and uses every processor to keep the time down.
    /// </summary>
    [Fact]
    public void The_levels_where_precise_timing_lost_are_refused_on_the_ladder()
    {
        foreach (string fixture in new[] { "summit-before-shortcuts.json", "nightfall-before-shortcuts.json" })
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Checks", "Fixtures", fixture), Path.Combine(root, "scenes", fixture));
        }

        WriteBuildList("scenes/summit-before-shortcuts.json", "scenes/nightfall-before-shortcuts.json");

        (int code, string output) = Check(seeds: 40, workers: Environment.ProcessorCount);

        Assert.Equal(LevelChecker.Failed, code);
        Assert.Contains("level 1 (scenes/summit-before-shortcuts.json): skill does not pay: precise wins", output, StringComparison.Ordinal);
        Assert.Contains("level 2 (scenes/nightfall-before-shortcuts.json): skill does not pay: precise wins", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Drops the lines that begin with "check-levels:", so that two runs are compared by their
    /// tables alone.
    /// </summary>
    private static string Tables(string output) =>
        string.Join('\n', output.Split('\n').Where(l => !l.StartsWith("check-levels:", StringComparison.Ordinal)));

    /// <summary>
    /// The menu takes index 0, which makes the first path passed level 1. Pass at least one path,
    /// since an empty list would leave a trailing comma in the array; paths are inserted unescaped,
    /// so use forward slashes.
    /// </summary>
    private void WriteBuildList(params string[] levels) =>
        File.WriteAllText(Path.Combine(root, "build.json"), $$"""{ "scenes": ["scenes/menu.json", {{string.Join(", ", levels.Select(l => $"\"{l}\""))}}] }""");

    /// <summary>
    /// Builds the common options, lets the caller replace some of them through a with expression in
    /// more, and captures everything the checker prints to its output writer.
    /// </summary>
    private (int Code, string Output) Check(int seeds, int workers, Func<CheckOptions, CheckOptions>? more = null)
    {
        var output = new StringWriter();
        var options = new CheckOptions { ContentRoot = root, Races = seeds, Parallel = workers };
        int code = LevelChecker.Run(more is null ? options : more(options), output);
        return (code, output.ToString());
    }
}
