/*
 * Runs the simulate command through SimulationRun and checks its exit code, its two output streams
 * and its event file. Bad options and a broken scene must end with code 2 and a single error line;
 * a scene given by path must run to its end with code 0.
 */
namespace LastRunner.Desktop.Tests.Simulation;

public sealed class SimulateCommandLineTests : IDisposable
{
    private readonly SimulationRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "first")]
    [InlineData("--level", "99")]
    [InlineData("--races", "0")]
    [InlineData("--races", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--pilot", "expert")]
    [InlineData("--parallel", "0")]
    [InlineData("--parallel", "all")]
    public void A_bad_value_is_one_line_on_the_error_stream_and_exit_code_2(string option, string value)
    {
        int code = run.Run("simulate", option, value);

        Assert.Equal(2, code);
        // Dropping empty entries keeps the final line break from counting as a second line.
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void A_broken_scene_file_is_named_with_its_line_and_nothing_runs()
    {
        string scene = run.PathOf("broken.json");
        // The unknown type stands on the third line of this text, hence the 3 expected after the
        // file name.
        File.WriteAllText(scene, "{\n  \"objects\": [\n    { \"components\": [ { \"type\": \"NoSuchThing\" } ] }\n  ]\n}\n");

        int code = run.Run("simulate", "--scene", scene, "--races", "1");

        Assert.Equal(2, code);
        string line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("broken.json:3:", line, StringComparison.Ordinal);
        Assert.Contains("NoSuchThing", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_file_outside_the_build_list_runs_and_ends()
    {
        string events = run.PathOf("events.jsonl");
        // Passed as a path through --scene, so the race is not picked by a level number.
        string scene = Path.Combine(LastRunner.Game.Levels.GameContent.FindRoot(), "scenes", "level1.json");

        int code = run.Run("simulate", "--scene", scene, "--races", "2", "--seed", "4", "--events", events);

        Assert.Equal(0, code);
        Assert.Contains("level1.json", run.Output, StringComparison.Ordinal);
        // Each finished race writes one race_end line, so two races give two.
        Assert.Equal(2, File.ReadLines(events).Count(l => l.Contains("\"kind\":\"race_end\"", StringComparison.Ordinal)));
    }
}
