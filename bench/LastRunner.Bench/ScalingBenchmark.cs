using BenchmarkDotNet.Attributes;

namespace LastRunner.Bench;

/// <summary>
/// How a step's cost grows with the number of runners: 8 to 1,024 computer runners on one generated
/// course (<see cref="GeneratedCourse"/>), built and warmed once per count. The "per runner-step"
/// column divides the step by the runners; it should stay flat.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RunnerStepColumn.Config))]
public class ScalingBenchmark
{
    private const int StepsPerInvoke = 60;

    private EndlessRace race = null!;

    [Params(8, 64, 256, 1024)]
    public int Runners { get; set; }

    [GlobalSetup]
    public void StartRace()
    {
        GameRuntime.Check();
        race = BenchCourse.NewEndlessRace(seed: 1, GeneratedCourse.With(Runners));
        if (race.Runners != Runners)
        {
            throw new InvalidOperationException($"The generated course holds {race.Runners} runners, not {Runners}.");
        }
    }

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void Step() => race.Step(StepsPerInvoke);
}
