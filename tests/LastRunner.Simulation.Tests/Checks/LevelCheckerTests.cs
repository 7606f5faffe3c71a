using LastRunner.Game.Levels;
using LastRunner.Simulation.Checks;

namespace LastRunner.Simulation.Tests.Checks;

/// <summary>The checker end to end on a copy of the shipped content with a build list of its own.</summary>
public sealed class LevelCheckerTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "lrs-check-" + Guid.NewGuid().ToString("N"));

    public LevelCheckerTests()
    {
        string shipped = GameContent.FindRoot();
        foreach (string file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_level_without_a_finish_is_refused_by_name_and_the_others_are_raced_with_every_pilot()
    {
        string course = File.ReadAllText(Path.Combine(root, "scenes", "test-course.json"));
        File.WriteAllText(Path.Combine(root, "scenes", "no-finish.json"), course.Replace('F', '.'));
        WriteBuildList("scenes/test-course.json", "scenes/no-finish.json");

        (int code, string output) = Check(seeds: 3, workers: 3);

        Assert.Equal(LevelChecker.Failed, code);
        Assert.Contains("level 2 (scenes/no-finish.json): cannot be loaded: ", output, StringComparison.Ordinal);
        Assert.Contains("a race level needs a finish", output, StringComparison.Ordinal);
        foreach (string pilot in new[] { "skilled", "newcomer", "idle" })
        {
            Assert.Contains($"\n  {pilot} ", output, StringComparison.Ordinal);
        }

        Assert.Contains("seeds 1 to 3", output, StringComparison.Ordinal);
        Assert.Contains("timing error SD 0.08 s", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_table_is_the_same_on_one_worker_as_on_many()
    {
        WriteBuildList("scenes/test-course.json", "scenes/level1.json");

        (int serialCode, string serial) = Check(seeds: 4, workers: 1);
        (int parallelCode, string parallel) = Check(seeds: 4, workers: 6);

        Assert.Equal(serialCode, parallelCode);
        Assert.Equal(Tables(serial), Tables(parallel));
    }

    private static string Tables(string output) =>
        string.Join('\n', output.Split('\n').Where(l => !l.StartsWith("check-levels:", StringComparison.Ordinal)));

    private void WriteBuildList(params string[] levels) =>
        File.WriteAllText(Path.Combine(root, "build.json"), $$"""{ "scenes": ["scenes/menu.json", {{string.Join(", ", levels.Select(l => $"\"{l}\""))}}] }""");

    private (int Code, string Output) Check(int seeds, int workers)
    {
        var output = new StringWriter();
        int code = LevelChecker.Run(new CheckOptions { ContentRoot = root, Seeds = seeds, Parallel = workers }, output);
        return (code, output.ToString());
    }
}
