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

    private Component?[] published = [];

    internal Session(Scene scene, int? seed)
    {
        Scene = scene;
        Clock = new GameClock();
        Random = seed is int s ? new GameRandom(s) : new GameRandom();
    }

    /// <summary>The calling thread's session, or null before it ran any scene.</summary>
    public static Session? Current => current;

    public Scene Scene { get; }

    public GameClock Clock { get; }

    public GameRandom Random { get; }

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

    /// <summary>Makes this the calling thread's session; only the scene calls it, as it runs game code.</summary>
    internal void MakeCurrent() => current = this;

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
