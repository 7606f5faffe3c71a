using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Animates particle bursts from the moment they appear. Each particle's path comes from a hash of
/// the burst (its object's name, where it stands and when it began), so a replayed race shows the
/// same burst, frame for frame.
/// </summary>
internal static class ParticleDrawer
{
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
