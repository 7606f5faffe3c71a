/*
 * Plays one race on the test course with a gate added to a lane, then reads the event log back as
 * one JSON object per line. The gate lines must carry the right gate and a runner of that race,
 * and the winner's gate count is held against its crossings.
 */
using System.Text;
using System.Text.Json;
using LastRunner.Engine.Content;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Races;

namespace LastRunner.Simulation.Tests.Races;

public sealed class GateEventTests
{
    [Fact]
    public void Every_entry_into_a_gate_is_a_line_naming_the_runner_and_the_gate()
    {
        // The small test course with a gate over its upper lane, which every lap runs along.
        GameContent content = GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content"));
        string text = File.ReadAllText(Path.Combine(content.Library.Root, "scenes", "test-course.json"));
        const string Upper = "\"#.............................#.99..........55............<<.#\"";
        // Replace leaves the text as it is when it finds no match, so a changed course has to fail
        // here rather than race without a gate.
        Assert.Contains(Upper, text, StringComparison.Ordinal);
        text = text.Replace(Upper, "\"#...................G.........#.99..........55............<<.#\"", StringComparison.Ordinal);
        var source = new SingleSceneSource(SceneFile.Parse("gate-course.json", text, content.Library), 1);

        RaceResult race = RaceJob.Play(source, new RacePlan { Level = 1, Race = 1, Seed = 5 }, withEvents: true, saved: null);

        List<JsonElement> lines = [.. Encoding.UTF8.GetString(race.Events!).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
        List<JsonElement> gates = lines.FindAll(l => l.GetProperty("kind").GetString() == "gate");
        // This check and the next also pass on an empty list; only the range below, from two
        // crossings up, demands gate lines.
        Assert.All(gates, g => Assert.Equal(1, g.GetProperty("gate").GetInt32()));
        Assert.Subset(race.Runners.Select(r => r.Name).ToHashSet(), gates.Select(g => g.GetProperty("runner").GetString()!).ToHashSet());

        // Each lap runs through the gate once: the winner's entries match its crossings to within the lap it is on.
        int Count(string kind) => lines.Count(l => l.GetProperty("kind").GetString() == kind && l.GetProperty("runner").GetString() == race.Winner);
        int crossings = Count("crossing");
        // With 3 crossings, 2 to 4 gate lines pass.
        Assert.InRange(Count("gate"), crossings - 1, crossings + 1);
    }
}
