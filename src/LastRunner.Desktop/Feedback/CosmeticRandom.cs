namespace LastRunner.Desktop.Feedback;

/// <summary>
/// The host's own random source for how effects look. It is never the race's: a draw here cannot
/// change a rival's luck or a replay. Seeded with a fixed number, so screenshots of a seeded race
/// come out the same.
/// </summary>
internal sealed class CosmeticRandom(uint seed = 0x2F6B_91C3u)
{
    private uint state = seed == 0 ? 1u : seed;

    public uint Next()
    {
        // xorshift32: quick, and good enough for where a speck of dust flies.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
