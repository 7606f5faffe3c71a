namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>
/// The dressing's own random source, seeded from the level's name, so a level is dressed the same
/// on every run and the race's random source is never touched.
/// </summary>
internal struct DressingRandom
{
    private uint state;

    public DressingRandom(string seed)
    {
        // FNV-1a over the name: stable across runs and platforms, unlike string.GetHashCode.
        uint h = 2166136261u;
        foreach (char c in seed)
        {
            h = (h ^ c) * 16777619u;
        }

        state = h == 0 ? 1u : h;
    }

    /// <summary>A decimal from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + ((max - min) * (Next() / (float)uint.MaxValue));

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> − 1.</summary>
    public int Below(int min, int max) => max <= min ? min : min + (int)(Next() % (uint)(max - min));

    private uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
