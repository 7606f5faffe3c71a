using BenchmarkDotNet.Attributes;

namespace LastRunner.Bench;

/// <summary>
/// One fixed step of a running race on level 1 with eight runners, the skilled pilot at the player's
/// controls, as <c>simulate</c> runs it. The race is built and warmed once; it has no finish, so it
/// never ends and every measured step is plain running, jumping, sliding and turning.
/// </summary>
[MemoryDiagnoser]
public class RaceStepBenchmark
{
    private const int StepsPerInvoke = 600;

    private EndlessRace race = null!;

    [GlobalSetup]
    public void StartRace()
    {
        GameRuntime.Check();
        race = BenchCourse.NewEndlessRace(seed: 1);
    }

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void Step() => race.Step(StepsPerInvoke);
}
