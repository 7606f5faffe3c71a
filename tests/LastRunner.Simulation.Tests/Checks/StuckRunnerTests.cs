using LastRunner.Engine.Content;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;

namespace LastRunner.Simulation.Tests.Checks;

public sealed class StuckRunnerTests
{
    [Fact]
    public void A_runner_standing_against_a_wall_is_stuck_two_seconds_after_it_stops_and_never_while_frozen()
    {
        // The small test course with a three-high wall just past the spawn points and nothing to turn
        // the runners there: every runner runs into it and stands.
        GameContent content = GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content"));
        string[] rows = File.ReadAllLines(Path.Combine(content.Library.Root, "scenes", "test-course.json"));
        int spawns = Array.FindIndex(rows, r => r.Contains("S.S.S", StringComparison.Ordinal));
        for (int i = spawns - 2; i <= spawns; i++)
        {
            int at = rows[i].IndexOf("\"#", StringComparison.Ordinal) + 1 + 15;
            rows[i] = string.Concat(rows[i].AsSpan(0, at), "#", rows[i].AsSpan(at + 1));
        }

        var trap = new SingleSceneSource(SceneFile.Parse("trap.json", string.Join('\n', rows), content.Library), 1);

        RaceResult race = RaceJob.Play(trap, new RacePlan { Level = 1, Race = 1, Seed = 2, Pilot = PilotProfile.Idle }, withEvents: false, saved: null);

        Assert.Null(race.Winner);
        Assert.All(race.Runners, r => Assert.NotNull(r.StuckAt));

        // Frozen through the 4 s countdown and up to half a second more; then a run of at most 6 cells to the wall, then 2 s.
        Assert.All(race.Runners, r => Assert.InRange(r.StuckAt!.Value, 6.0, 7.5));
    }
}
