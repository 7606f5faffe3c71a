using System.Numerics;

namespace LastRunner.Engine.Rendering;

/// <summary>A burst of particles the host animates from the moment the object appears (explosions, confetti).</summary>
public sealed class ParticleRenderer : Renderer
{
    public int Count { get; set; } = 40;

    /// <summary>Initial speed of the particles, units per second.</summary>
    public float Speed { get; set; } = 6f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1.2f;

    public float Size { get; set; } = 0.15f;

    public Vector3 Gravity { get; set; } = new(0f, -12f, 0f);

    /// <summary>Game seconds at which the burst began; set by the host on first sight if left at −1.</summary>
    public double StartTime { get; set; } = -1;
}
