namespace LastRunner.Desktop.Rendering;

/// <summary>What the renderer remembers about one runner between frames, so a pose can ease in.</summary>
internal sealed class RunnerLook
{
    public PoseKind Kind { get; set; } = PoseKind.Idle;

    /// <summary>Game seconds at which <see cref="Kind"/> began.</summary>
    public double Since { get; set; }

    public int StartsSeen { get; set; }

    public double StartedAt { get; set; } = double.NegativeInfinity;

    /// <summary>Renderer frame in which this runner was last drawn; stale looks are dropped.</summary>
    public long LastFrame { get; set; }
}
