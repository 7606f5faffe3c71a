using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Animates particle bursts from the moment they appear. Each particle's path comes from a hash of
/// the burst (its object's name, where it stands and when it began), so a replayed race shows the
/// same burst, frame for frame. The host's own effects (<see cref="Puff"/>) are drawn here too, each
/// particle's path hashed from the effect's seed.
/// </summary>
internal static class ParticleDrawer
{
    private static readonly Rgba[] ConfettiColors =
    [
        new(1f, 0.3f, 0.35f), new(1f, 0.8f, 0.2f), new(0.3f, 0.75f, 1f),
        new(0.45f, 0.95f, 0.45f), new(0.85f, 0.45f, 1f), new(1f, 1f, 1f),
    ];

    /// <summary>How long an effect of each kind lasts, game seconds.</summary>
    public static float LifeOf(PuffKind kind) => kind switch
    {
        PuffKind.Dust => 0.5f,
        PuffKind.JumpPuff => 0.35f,
        PuffKind.DoubleJumpRing => 0.42f,
        PuffKind.WallDust => 0.4f,
        PuffKind.Stars => 0.7f,
        PuffKind.Shockwave => 0.55f,
        PuffKind.Smoke => 1.5f,
        _ => 3.4f,
    };

    // Every particle is a draw of its own: few, but big enough to read at the race's camera distance.
    private static int CountOf(PuffKind kind) => kind switch
    {
        PuffKind.Dust => 7,
        PuffKind.JumpPuff => 5,
        PuffKind.DoubleJumpRing => 10,
        PuffKind.WallDust => 2,
        PuffKind.Stars => 4,
        PuffKind.Shockwave => 16,
        PuffKind.Smoke => 6,
        _ => 48,
    };

    /// <summary>Draws one of the host's effects as it stands at <paramref name="time"/>; returns the particles drawn.</summary>
    public static int Draw(MeshPainter painter, in Puff puff, double time, in ViewCamera camera)
    {
        ArgumentNullException.ThrowIfNull(painter);
        float life = LifeOf(puff.Kind);
        float age = (float)(time - puff.Start);
        if (age < 0f || age > life)
        {
            return 0;
        }

        float reach = puff.Kind == PuffKind.Confetti ? 14f : 4f;
        if (!camera.MaySee(puff.Origin, reach * puff.Scale))
        {
            return 0;
        }

        float k = age / life;
        int count = CountOf(puff.Kind);
        for (int i = 0; i < count; i++)
        {
            uint h = Hash(puff.Seed, (uint)i);
            (Vector3 offset, float size, Rgba color, float glow, MeshKind mesh, Vector3 shape) = Particle(puff, i, count, h, age, k);
            if (size <= 0.002f)
            {
                continue;
            }

            float spin = (age * 7f) + (Unit(Hash(h, 13u)) * 6.28f);
            Matrix4x4 world = Matrix4x4.CreateScale(shape * size * puff.Scale)
                * Matrix4x4.CreateRotationY(spin)
                * Matrix4x4.CreateRotationX(spin * 0.7f)
                * Matrix4x4.CreateTranslation(puff.Origin + (offset * puff.Scale));
            painter.Mesh(world, mesh, color, glow);
        }

        return count;
    }

    /// <summary>Where particle <paramref name="i"/> of an effect is <paramref name="age"/> seconds in
    /// (<paramref name="k"/> of its life), how big, in what colour and shape.</summary>
    private static (Vector3 Offset, float Size, Rgba Color, float Glow, MeshKind Mesh, Vector3 Shape) Particle(in Puff puff, int i, int count, uint h, float age, float k)
    {
        float u1 = Unit(Hash(h, 3u));
        float u2 = Unit(Hash(h, 7u));
        float u3 = Unit(Hash(h, 11u));
        Vector3 round = Vector3.One;
        switch (puff.Kind)
        {
            case PuffKind.Dust:
                {
                    // Out to both sides along the ground, slowing, puffing up as it thins out.
                    float side = (i & 1) == 0 ? 1f : -1f;
                    float speed = 2.2f + (2.6f * u1);
                    Vector3 dir = new(side, 0.2f + (0.5f * u2), (u3 - 0.5f) * 0.8f);
                    Vector3 at = dir * speed * Slowed(age, 5f);
                    float size = (0.2f + (0.14f * u3)) * (0.7f + (1.3f * k)) * (1f - (k * k));
                    return (at, size, Rgba.Lerp(puff.Color, new Rgba(0.97f, 0.95f, 0.9f), 0.6f), 0.25f, MeshKind.Sphere, round);
                }

            case PuffKind.JumpPuff:
                {
                    // A small fan pushed down and out from under the feet.
                    float a = MathF.PI * (1.1f + (0.8f * ((i + u1) / count)));
                    Vector3 dir = new(MathF.Cos(a) * 1.2f, MathF.Sin(a) * 0.5f, (u2 - 0.5f) * 0.8f);
                    Vector3 at = dir * (2.5f + (1.5f * u3)) * Slowed(age, 7f);
                    float size = (0.17f + (0.08f * u2)) * (1f - k) * (0.6f + k);
                    return (at, size, new Rgba(0.96f, 0.96f, 0.98f), 0.3f, MeshKind.Sphere, round);
                }

            case PuffKind.DoubleJumpRing:
                {
                    // A flat ring spreading from the feet; every third piece a spark falling away.
                    float a = (i + (u1 * 0.3f)) / count * MathF.PI * 2f;
                    Vector3 dir = new(MathF.Cos(a), 0f, MathF.Sin(a) * 0.7f);
                    Vector3 at = dir * 3.2f * Slowed(age, 6f);
                    if (i % 3 == 0)
                    {
                        at += new Vector3(0f, -2.5f * age * age, 0f);
                    }

                    float size = 0.15f * (1f - k);
                    return (at, size, Rgba.Lerp(puff.Color, Rgba.White, 0.55f), 0.9f, MeshKind.Box, new Vector3(1f, 0.45f, 1f));
                }

            case PuffKind.WallDust:
                {
                    // Scraped off the wall, drifting away from it as it falls.
                    Vector3 dir = new(-puff.Facing * (0.6f + u1), 0.6f * u2, (u3 - 0.5f) * 0.6f);
                    Vector3 at = (dir * 1.6f * Slowed(age, 4f)) + new Vector3(0f, -2f * age * age, 0f);
                    float size = (0.09f + (0.05f * u3)) * (1f - k);
                    return (at, size, Rgba.Lerp(puff.Color, new Rgba(0.8f, 0.75f, 0.68f), 0.6f), 0.1f, MeshKind.Box, round);
                }

            case PuffKind.Stars:
                {
                    // A little ring of stars wheeling round over the head.
                    float a = (age * 9f) + (i * MathF.PI * 0.5f);
                    Vector3 at = new(MathF.Cos(a) * 0.38f, 0.06f * MathF.Sin(a * 2f), MathF.Sin(a) * 0.38f);
                    float size = 0.15f * MathF.Min(1f, (1f - k) * 3f) * MathF.Min(1f, k * 8f);
                    return (at, size, new Rgba(1f, 0.9f, 0.25f), 1f, MeshKind.Box, new Vector3(1f, 1f, 0.35f));
                }

            case PuffKind.Shockwave:
                {
                    // A fast ring in the course's plane, so a side-on camera sees it whole.
                    float a = (i + (u1 * 0.4f)) / count * MathF.PI * 2f;
                    Vector3 dir = new(MathF.Cos(a), MathF.Sin(a), (u2 - 0.5f) * 0.3f);
                    Vector3 at = dir * 9f * Slowed(age, 5f);
                    float size = 0.2f * (1f - k);
                    return (at, size, Rgba.Lerp(puff.Color, Rgba.White, 0.35f), 1f, MeshKind.Box, new Vector3(1f, 1f, 0.5f));
                }

            case PuffKind.Smoke:
                {
                    // Rising, spreading and swelling, shrinking away at the end.
                    Vector3 dir = new((u1 - 0.5f) * 1.6f, 0.8f + u2, (u3 - 0.5f) * 0.8f);
                    Vector3 at = dir * 1.8f * Slowed(age, 1.5f);
                    float size = (0.3f + (0.25f * u3)) * (0.6f + (0.8f * k)) * MathF.Min(1f, (1f - k) * 2.5f);
                    return (at, size, Rgba.Lerp(new Rgba(0.3f, 0.3f, 0.33f), puff.Color, 0.25f), 0f, MeshKind.Sphere, round);
                }

            default:
                {
                    // Fired up and inward in a cone; air soon slows it and it flutters down.
                    float aim = (70f + (35f * (u1 - 0.5f))) * (MathF.PI / 180f);
                    float speed = 10f + (6f * u2);
                    Vector3 dir = new(MathF.Cos(aim) * puff.Facing, MathF.Sin(aim), (u3 - 0.5f) * 0.9f);
                    Vector3 at = (dir * speed * Slowed(age, 1.6f)) + new Vector3(0f, -1.6f * age * age, 0f);
                    at.X += MathF.Sin((age * 7f) + (i * 1.7f)) * 0.25f * k;
                    float size = 0.17f * MathF.Min(1f, (1f - k) * 4f);
                    Rgba color = ConfettiColors[(int)(Hash(h, 17u) % (uint)ConfettiColors.Length)];
                    return (at, size, color, 0.45f, MeshKind.Box, new Vector3(1f, 0.2f, 0.6f));
                }
        }
    }

    /// <summary>Distance covered at unit speed against a drag of <paramref name="drag"/> per second.</summary>
    private static float Slowed(float age, float drag) => (1f - MathF.Exp(-drag * age)) / drag;
    public static int Draw(MeshPainter painter, ParticleRenderer burst, double time, in ViewCamera camera)
    {
        ArgumentNullException.ThrowIfNull(painter);
        ArgumentNullException.ThrowIfNull(burst);
        if (burst.StartTime < 0)
        {
            // The renderer's contract: the host stamps the start on first sight.
            burst.StartTime = time;
        }

        float age = (float)(time - burst.StartTime);
        float life = Math.Max(burst.Lifetime, 0.01f);
        if (age < 0f || age > life)
        {
            return 0;
        }

        Vector3 origin = burst.Transform.Position;
        float reach = (burst.Speed * life) + (0.5f * burst.Gravity.Length() * life * life);
        if (!camera.MaySee(origin, reach + 1f))
        {
            return 0;
        }

        Rgba color = burst.Material?.Color ?? new Rgba(1f, 0.8f, 0.3f);
        uint seed = Seed(burst);
        float fade = 1f - (age / life);
        int drawn = 0;
        for (int i = 0; i < burst.Count; i++)
        {
            uint h = Hash(seed, (uint)i);
            Vector3 dir = Direction(h);
            float speed = burst.Speed * (0.35f + (0.65f * Unit(Hash(h, 7u))));
            Vector3 p = origin + (dir * speed * age) + (0.5f * burst.Gravity * age * age);
            float size = burst.Size * (0.6f + (0.8f * Unit(Hash(h, 11u)))) * (0.25f + (0.75f * fade));
            float spin = (age * 6f) + (Unit(Hash(h, 13u)) * 6.28f);
            Matrix4x4 world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(spin) * Matrix4x4.CreateRotationX(spin * 0.7f) * Matrix4x4.CreateTranslation(p);

            // Some pieces glint brighter than the rest.
            Rgba tint = (h & 3u) == 0u ? Rgba.Lerp(color, Rgba.White, 0.45f) : color;
            painter.Mesh(world, MeshKind.Box, tint, 0.35f + (0.4f * fade));
            drawn++;
        }

        return drawn;
    }

    private static uint Seed(ParticleRenderer burst)
    {
        uint h = 2166136261u;
        foreach (char c in burst.GameObject.Name)
        {
            h = (h ^ c) * 16777619u;
        }

        Vector3 p = burst.Transform.Position;
        h = Hash(h, (uint)BitConverter.SingleToInt32Bits(p.X));
        h = Hash(h, (uint)BitConverter.SingleToInt32Bits(p.Y));
        h = Hash(h, (uint)(long)Math.Round(burst.StartTime * GameClock.StepsPerSecond));
        return h;
    }

    private static Vector3 Direction(uint h)
    {
        // Mostly upward and outward, in a slab around the course plane.
        float a = Unit(h) * MathF.PI * 2f;
        float up = 0.15f + (0.85f * Unit(Hash(h, 3u)));
        float side = MathF.Sqrt(Math.Max(0f, 1f - (up * up)));
        return new Vector3(MathF.Cos(a) * side, up, MathF.Sin(a) * side * 0.5f);
    }

    private static float Unit(uint h) => (h & 0xFFFFFF) / (float)0xFFFFFF;

    private static uint Hash(uint a, uint b)
    {
        uint h = a ^ (b * 0x9E3779B9u);
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }
}
