namespace LastRunner.Desktop.Rendering;

/// <summary>
/// The host's effects in flight: a fixed ring of room made once, where a new effect takes the place
/// of the oldest when it is full, so adding one never allocates. The scene knows nothing of them.
/// </summary>
internal sealed class PuffPool
{
    public const int Capacity = 160;

    private readonly Puff[] puffs = new Puff[Capacity];
    private int next;

    /// <summary>How many slots have ever been used (at most <see cref="Capacity"/>).</summary>
    public int Count { get; private set; }

    public ref readonly Puff this[int index] => ref puffs[index];

    public void Add(in Puff puff)
    {
        puffs[next] = puff;
        next = (next + 1) % Capacity;
        Count = Math.Max(Count, next == 0 ? Capacity : next);
    }

    /// <summary>Forgets every effect (a new scene; or time went back, as after a restart).</summary>
    public void Clear()
    {
        next = 0;
        Count = 0;
    }
}
