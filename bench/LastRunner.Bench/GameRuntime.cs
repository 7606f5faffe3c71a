namespace LastRunner.Bench;

/// <summary>
/// The benchmarks must run under the game's own runtime settings (the desktop project's tiered
/// compilation options, copied into this project); a run without them measures another program.
/// </summary>
internal static class GameRuntime
{
    private static readonly (string Name, string Value)[] Settings =
    [
        ("System.Runtime.TieredCompilation.CallCountingDelayMs", "0"),
        ("System.Runtime.TieredCompilation.CallCountThreshold", "1000"),
        ("System.GC.Gen0MaxBudget", "0x400000"),
    ];

    public static void Check()
    {
        foreach ((string name, string value) in Settings)
        {
            if (AppContext.GetData(name) as string != value)
            {
                throw new InvalidOperationException($"The benchmark runs without the game's runtime setting {name} = {value}.");
            }
        }
    }
}
