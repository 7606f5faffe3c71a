using System.Numerics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// The path a trail-wearing runner left over the last moments: points noted at a steady rate of game
/// time in a fixed ring, drawn as glowing beads that shrink as they age. Standing still leaves
/// nothing to see, as every bead then sits inside the runner. Also tells how fast the runner moves,
/// which sets how far cloth streams back.
/// </summary>
internal sealed class LookTrail
{
    public const int Beads = 12;

    /// <summary>Game seconds between two noted points.</summary>
    public const float Spacing = 1f / 40f;

    /// <summary>Beads closer than this to the runner are hidden inside it.</summary>
    private const float Hidden = 0.3f;

    /// <summary>Speed, units a second, at which cloth streams fully back.</summary>
    private const float FullSwing = 7f;

    private readonly Vector3[] points = new Vector3[Beads];
    private readonly double[] times = new double[Beads];
    private int newest = -1;
    private object? owner;
    private float speed;

    /// <summary>How far cloth streams back, 0..1, from the runner's recent speed.</summary>
    public float Swing => Math.Clamp(speed / FullSwing, 0f, 1f);

    /// <summary>Notes where <paramref name="runner"/> is at <paramref name="time"/>; a new runner, or time
    /// going back (a new scene), starts the path afresh.</summary>
    public void Note(object runner, Vector3 at, double time)
    {
        if (!ReferenceEquals(runner, owner) || newest < 0 || time < times[newest])
        {
            owner = runner;
            newest = 0;
            speed = 0f;
            Array.Fill(points, at);
            Array.Fill(times, time);
            return;
        }

        double since = time - times[newest];
        if (since < Spacing)
        {
            return;
        }

        float step = Vector3.Distance(at, points[newest]) / (float)since;
        speed += (step - speed) * 0.35f;
        newest = (newest + 1) % Beads;
        points[newest] = at;
        times[newest] = time;
    }

    /// <summary>Writes the beads behind <paramref name="now"/>, the runner's place this frame, newest
    /// first; returns how many (at most <see cref="Beads"/>).</summary>
    public int Fill(Vector3 now, double time, Span<LookShape> into)
    {
        int drawn = 0;
        for (int k = 0; k < Beads; k++)
        {
            int i = ((newest - k) % Beads + Beads) % Beads;
            float age = (float)(time - times[i]) / (Beads * Spacing);
            if (age >= 1f || Vector3.DistanceSquared(points[i], now) < Hidden * Hidden)
            {
                continue;
            }

            float size = 0.26f * (1f - age) + 0.04f;
            Matrix4x4 world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(points[i]);
            into[drawn++] = new LookShape(MeshKind.Sphere, world, Rgba.Lerp(LookShapes.TrailCyan, Rgba.White, 0.5f * (1f - age)), 0.85f);
        }

        return drawn;
    }
}
