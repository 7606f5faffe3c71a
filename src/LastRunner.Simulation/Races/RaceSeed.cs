using LastRunner.Engine.Core;
namespace LastRunner.Simulation.Races;

/// <summary>
/// Seeds of one headless race, derived from the command line's seed, the level and the race number
/// alone through a fixed mixing function, so any race can be replayed on its own.
/// </summary>
public static class RaceSeed
{
    /// <summary>Seed of the scene's shared random source.</summary>
    public static int Scene(int seed, int level, int race) => (int)(Chain(seed, level, race) >> 32);

    /// <summary>Seed of the bot's own hand: a separate stream, so the bot never draws from the race's source.</summary>
    public static ulong Pilot(int seed, int level, int race) => SplitMix64.Mix(Chain(seed, level, race) ^ 0x5A17_07B0_7000_0001UL);

    private static ulong Chain(int seed, int level, int race)
    {
        ulong h = SplitMix64.Mix((uint)seed);
        h = SplitMix64.Mix(h ^ (uint)level);
        return SplitMix64.Mix(h ^ (uint)race);
    }
}
