namespace LastRunner.Desktop.Rendering;

/// <summary>What the renderer remembers about one runner between frames, so a pose can ease in.</summary>
internal sealed class RunnerLook
{
    public PoseKind Kind { get; set; } = PoseKind.Idle;

    /// <summary>Game seconds at which <see cref="Kind"/> began.</summary>
    public double Since { get; set; }

    public int StartsSeen { get; set; }

    public double StartedAt { get; set; } = double.NegativeInfinity;

    /// <summary>Game seconds of the runner's last double jump, as the host saw it.</summary>
    public double DoubleJumpAt { get; set; } = double.NegativeInfinity;

    /// <summary>Game seconds at which an obstacle last turned the runner back.</summary>
    public double StumbleAt { get; set; } = double.NegativeInfinity;

    /// <summary>Whether the fields below hold the runner as it was at the last frame watched.</summary>
    public bool Watched { get; set; }

    public bool WasGrounded { get; set; }

    public bool WasSliding { get; set; }

    public bool WasMovingRight { get; set; }

    public float WasRising { get; set; }

    /// <summary>Game seconds of the last grit scraped off a wall.</summary>
    public double WallDustAt { get; set; } = double.NegativeInfinity;

    /// <summary>Renderer frame in which this runner was last drawn; stale looks are dropped.</summary>
    public long LastFrame { get; set; }
}
