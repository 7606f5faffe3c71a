namespace LastRunner.Engine.Core;

/// <summary>
/// One running game: its scene, the scene's clock and random source, and the objects the game
/// publishes for global reach (its <c>instance</c> statics read them here, one object per type).
/// Every scene has its own; races side by side on threads never share one.
/// <para>
/// A thread's current session is the one whose scene it last built into, stepped or pressed a
/// control of: the scene sets it as it runs game code, and nothing else does. Code outside the
/// scene (a host, a race runner) holds its scene and reads <see cref="Published{T}"/> of that
/// scene's session instead of the current one.
/// </para>
/// </summary>
public sealed class Session
{
    [ThreadStatic]
    private static Session? current;

    // Each published type's place in every session's table, handed out on first use.
    private static int slotCount;

    // Salts that keep the derived streams apart from each other and from the race's own.
    private const ulong CosmeticSalt = 0xC05E_71C0_0000_0001UL;
    private const ulong RunnerSalt = 0x5105_0000_0000_0000UL;

    private readonly ulong streamSeed;
    private readonly List<GameRandom?> runnerStreams = [];
    private Component?[] published = [];

    internal Session(Scene scene, int? seed)
    {
        Scene = scene;
        Clock = new GameClock();
        Random = seed is int s ? new GameRandom(s) : new GameRandom();
        streamSeed = seed is int given ? (uint)given : (ulong)System.Random.Shared.NextInt64();
        Cosmetic = new GameRandom(Derive(CosmeticSalt));
    }

    /// <summary>The calling thread's session, or null before it ran any scene.</summary>
    public static Session? Current => current;

    public Scene Scene { get; }

    public GameClock Clock { get; }

    /// <summary>The race's own draws: runners' names and skins, the level a random pick loads.</summary>
    public GameRandom Random { get; }

    /// <summary>
    /// Draws that change nothing in the race (sounds, the course's dressing, idle variants, effects),
    /// kept apart so that how often the player jumps never shifts a draw the race depends on.
    /// </summary>
    public GameRandom Cosmetic { get; }

    /// <summary>
    /// The draws of the runner in <paramref name="slot"/> (its place in scene order): its start delay,
    /// slow-down and hint decisions, seeded from the race's seed and the slot alone, so what another
    /// runner does (the player jumping, taking a shortcut, going out early) never changes them.
    /// </summary>
    public GameRandom ForRunner(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        while (runnerStreams.Count <= slot)
        {
            runnerStreams.Add(null);
        }

        return runnerStreams[slot] ??= new GameRandom(Derive(RunnerSalt | (uint)slot));
    }

    /// <summary>The object of type <typeparamref name="T"/> the game published last, or null. One
    /// that has since been destroyed stays published until another takes its place.</summary>
    public T? Published<T>()
        where T : Component
    {
        int slot = Slot<T>.Index;
        return slot < published.Length ? (T?)published[slot] : null;
    }

    /// <summary>Makes <paramref name="component"/> the published <typeparamref name="T"/>, in place of any before it.</summary>
    public void Publish<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        int slot = Slot<T>.Index;
        if (slot >= published.Length)
        {
            Array.Resize(ref published, slot + 1);
        }

        published[slot] = component;
    }

    private int Derive(ulong salt) => (int)(SplitMix64.Mix(SplitMix64.Mix(streamSeed) ^ salt) >> 32);

    /// <summary>Makes this the calling thread's session; only the scene calls it, as it runs game code.</summary>
    internal void MakeCurrent() => current = this;

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
