using BenchmarkDotNet.Attributes;
using LastRunner.Simulation.Races;

namespace LastRunner.Bench;

/// <summary>
/// One whole headless race on level 1, as the <c>simulate</c> verb runs it: a fresh scene and settings
/// folder, the bot at the player's controls, from the load to the win sequence's game-over panel.
/// </summary>
[MemoryDiagnoser]
public class WholeRaceBenchmark
{
    private static readonly RacePlan Race = new() { Level = BenchCourse.Level, Race = 1, Seed = 1 };

    private Engine.Content.BuildList builds = null!;

    [GlobalSetup]
    public void Prepare() => builds = new Engine.Content.BuildList(BenchCourse.Content);

    /// <summary>Always race 1 of seed 1, so every run plays the same race.</summary>
    [Benchmark]
    public long WholeRace() => RaceJob.Play(builds, Race, withEvents: false, saved: null).Steps;
}
