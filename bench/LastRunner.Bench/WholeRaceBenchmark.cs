using BenchmarkDotNet.Attributes;
using LastRunner.Simulation.Races;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Bench;

/// <summary>
/// One whole headless race on level 1, as the <c>simulate</c> verb runs it: a fresh scene and settings
/// folder, the bot at the player's controls, from the load to the win sequence's game-over panel.
/// </summary>
[MemoryDiagnoser]
public class WholeRaceBenchmark
{
    private RaceRunner runner = null!;

    [GlobalSetup]
    public void Prepare()
    {
        var options = new SimulationOptions { Levels = [BenchCourse.Level], Races = 1, Seed = 1 };
        runner = new RaceRunner(new Engine.Content.BuildList(BenchCourse.Content), options, events: null, sharedSettings: null);
    }

    /// <summary>Always race 1 of seed 1, so every run plays the same race.</summary>
    [Benchmark]
    public long WholeRace() => runner.Run(BenchCourse.Level, 1).Steps;
}
