using BenchmarkDotNet.Attributes;
using LastRunner.Engine.Core;

namespace LastRunner.Bench;

/// <summary>
/// One fixed step of a running race with eight runners. Each iteration starts a fresh race and warms
/// it past the countdown; the measured steps stop before the first lap can close, so the race never
/// ends inside an iteration and the numbers are those of plain running, jumping and turning.
/// </summary>
[MemoryDiagnoser]
public class RaceStepBenchmark
{
    // About 10 s of running after the warm-up; nobody can lap the course that fast.
    private const int StepsPerIteration = 600;

    private Scene scene = null!;
    private int seed;

    [IterationSetup]
    public void StartRace()
    {
        scene = BenchCourse.NewRace(++seed);
        scene.Step(BenchCourse.WarmSteps);
    }

    [Benchmark]
    [InvocationCount(StepsPerIteration)]
    public void Step() => scene.Step();
}
