using System.Numerics;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>
/// Lays out a level's dressing round its course, from the theme and a seed made of the level's name:
/// <list type="bullet">
/// <item>a bank under the course down to the ground (or water), which runs out to the far layers, so
/// nothing under the course is empty;</item>
/// <item>a lip along the front edges of every platform, so each floor's edge reads;</item>
/// <item>props in two rows from 3 units behind the course, washed toward the haze, each small enough to
/// stay under every floor it stands behind (never in the two cells over a floor);</item>
/// <item>two far layers of outline at distances picked from the level's fog, so the nearer is clearly
/// less hazy than the farther.</item>
/// </list>
/// Pure arithmetic: nothing here touches the scene, the race or the GPU.
/// </summary>
internal static class DressingPlanner
{
    /// <summary>How far behind the course's back face the nearest prop may stand.</summary>
    public const float PropGap = 3f;

    private const float Clearance = 0.15f;
    private const float Column = 16f;

    public static DressingPlan Plan(CourseOutline course, LevelTheme theme, string seed, Rgba haze, Vector3 eye, float fogDensity)
    {
        ArgumentNullException.ThrowIfNull(course);
        ArgumentNullException.ThrowIfNull(theme);
        var g = new DressingGeometry();
        var props = new List<Aabb>();
        if (course.IsEmpty)
        {
            return new DressingPlan(g, props, 0f, 0f, 0f);
        }

        var random = new DressingRandom(seed);
        float ground = course.MinY - theme.Drop;

        // Layer distances from the eye: where the fog has taken about a third, and about three quarters.
        float span = fogDensity > 0f ? 1.4f / fogDensity : 300f;
        float nearDistance = Math.Clamp(16f + (0.45f * span), 45f, 110f);
        float farDistance = Math.Clamp(16f + (0.8f * span), nearDistance + 25f, 200f);
        float nearZ = Math.Max(eye.Z + nearDistance, course.Back + 30f);
        float farZ = Math.Max(eye.Z + farDistance, nearZ + 25f);
        float x0 = course.MinX - 160f, x1 = course.MaxX + 160f;

        Lips(g, course);
        Props(g, props, course, theme, ground, haze, ref random);
        Ground(g, course, theme, ground, x0, x1, farZ + 40f, ref random);
        Layer(g, theme.Far, farZ, farDistance / 160f, ground, x0, x1, Fogged(theme.Far.Color, haze, 0.55f), haze, ref random);
        Layer(g, theme.Near, nearZ, nearDistance / 80f, ground, x0, x1, Fogged(theme.Near.Color, haze, 0.3f), haze, ref random);
        if (theme.Moon is { } moon)
        {
            float d = nearDistance * 0.9f;
            g.Anchor = (course.MinX + course.MaxX) * 0.5f;
            var at = new Vector3(g.Anchor + (0.2f * d), eye.Y + (0.3f * d), eye.Z + d);
            g.Blob(at, new Vector3(0.05f * d), moon, 4, 10, 1f);
        }

        return new DressingPlan(g, props, ground, nearZ, farZ);
    }

    /// <summary>A lit bevel and a dark band under it along each platform's top front edge; a dark line along the bottom of a floating one.</summary>
    private static void Lips(DressingGeometry g, CourseOutline course)
    {
        foreach (CourseFloor f in course.Floors)
        {
            if (!f.Lipped || f.MaxX - f.MinX < 0.5f)
            {
                continue;
            }

            float cx = (f.MinX + f.MaxX) * 0.5f, w = f.MaxX - f.MinX + 0.04f;
            g.Anchor = cx;
            g.Box(new Vector3(cx, f.Top - 0.015f, f.Front - 0.025f), new Vector3(w, 0.03f, 0.05f), Rgba.Lerp(f.Color, Rgba.White, 0.4f).WithAlpha(1f));
            g.Box(new Vector3(cx, f.Top - 0.1f, f.Front - 0.02f), new Vector3(w, 0.14f, 0.04f), ColorMath.Scale(f.Color, 0.55f).WithAlpha(1f));
            if (f.Bottom > course.MinY + 0.01f)
            {
                g.Box(new Vector3(cx, f.Bottom + 0.04f, f.Front - 0.02f), new Vector3(w, 0.08f, 0.04f), ColorMath.Scale(f.Color, 0.45f).WithAlpha(1f));
            }
        }
    }

    private static void Props(DressingGeometry g, List<Aabb> boxes, CourseOutline course, LevelTheme theme, float ground, Rgba haze, ref DressingRandom random)
    {
        int total = 0;
        foreach (ThemeProp p in theme.Props)
        {
            total += p.Weight;
        }

        var colors = new Rgba[8];
        for (int row = 0; row < 2; row++)
        {
            float zNear = course.Back + (row == 0 ? PropGap + 0.5f : PropGap + 8f);
            float zFar = course.Back + (row == 0 ? PropGap + 5f : PropGap + 20f);
            float spacing = theme.Spacing * (row == 0 ? 1f : 0.8f);
            for (float x = course.MinX - 50f + random.Range(0f, spacing); x < course.MaxX + 50f; x += spacing * random.Range(0.65f, 1.35f))
            {
                ThemeProp prop = Pick(theme.Props, total, ref random);
                (float min, float max) = PropShapes.Heights(prop.Kind);
                float h = random.Range(min, max) * (row == 0 ? 1f : 1.15f);
                float z = random.Range(zNear, zFar);
                float reach = PropShapes.Footprint(prop.Kind, h) + 0.5f;
                float foot = ground;
                bool islet = theme.Water && prop.Kind is not (PropKind.Boat or PropKind.Buoy or PropKind.Coral or PropKind.Rock);
                if (islet)
                {
                    foot += 0.3f;
                }

                // Under every floor it stands behind, with room to spare.
                float room = course.Ceiling(x - reach, x + reach) - foot - Clearance;
                h = Math.Min(h, room);
                if (h < min * 0.6f)
                {
                    continue;
                }

                float k = 0.16f + (0.012f * (z - course.Back));
                int n = Math.Min(prop.Colors.Count, colors.Length);
                for (int i = 0; i < n; i++)
                {
                    colors[i] = Fogged(prop.Colors[i], haze, k);
                }

                int start = g.Vertices.Count;
                g.Anchor = x;
                if (islet)
                {
                    float r = PropShapes.Footprint(prop.Kind, h) * 0.7f;
                    g.Blob(new Vector3(x, ground, z), new Vector3(r + 0.6f, 0.45f, (r * 0.6f) + 0.5f), Fogged(theme.Bank, haze, k), 2, 7);
                }

                PropShapes.Build(g, prop.Kind, new Vector3(x, foot, z), h, new ArraySegment<Rgba>(colors, 0, n), ref random);
                Aabb bounds = BoundsOf(g, start);
                if (bounds.MinZ < course.Back + PropGap || course.MeetsBand(bounds.MinX, bounds.MaxX, bounds.MinY, bounds.MaxY))
                {
                    g.Truncate(start);
                    continue;
                }

                boxes.Add(bounds);
            }
        }
    }

    private static ThemeProp Pick(IReadOnlyList<ThemeProp> props, int total, ref DressingRandom random)
    {
        int roll = random.Below(0, total);
        foreach (ThemeProp p in props)
        {
            roll -= p.Weight;
            if (roll < 0)
            {
                return p;
            }
        }

        return props[^1];
    }

    /// <summary>The bank under the course from its lowest box down to the ground, and the ground out to the far layer.</summary>
    private static void Ground(DressingGeometry g, CourseOutline course, LevelTheme theme, float ground, float x0, float x1, float zEnd, ref DressingRandom random)
    {
        // Rows shorten near the course so the fog, worked out per corner, grows smoothly with distance.
        ReadOnlySpan<float> near = [-40f, -22f, -12f, -5f, 0f];
        Span<float> rows = stackalloc float[near.Length + 12];
        int count = 0;
        foreach (float dz in near)
        {
            rows[count++] = course.Front + dz;
        }

        float step = 4f;
        for (float z = course.Back + 4f; count < rows.Length; z += step, step *= 1.45f)
        {
            rows[count++] = Math.Min(z, zEnd);
        }

        float seedX = random.Range(0f, 100f);
        Rgba bankTop = theme.Bank, bankFoot = ColorMath.Scale(theme.Bank, 0.72f).WithAlpha(1f);
        for (float x = x0; x < x1; x += Column)
        {
            float xe = Math.Min(x + Column, x1);
            g.Anchor = x + (Column * 0.5f);

            // The bank's face toward the camera, and its top where no course box covers it.
            g.Triangle(new(x, ground, course.Front), new(xe, ground, course.Front), new(xe, course.MinY, course.Front), -Vector3.UnitZ, bankFoot, bankFoot, bankTop);
            g.Triangle(new(x, ground, course.Front), new(xe, course.MinY, course.Front), new(x, course.MinY, course.Front), -Vector3.UnitZ, bankFoot, bankTop, bankTop);
            g.Quad(new(x, course.MinY, course.Front), new(xe, course.MinY, course.Front), new(xe, course.MinY, course.Back), new(x, course.MinY, course.Back), Vector3.UnitY, bankTop);

            for (int r = 0; r + 1 < count; r++)
            {
                float za = rows[r], zb = rows[r + 1];
                if (zb <= za)
                {
                    continue;
                }

                Rgba a = Speckle(theme, x, za, seedX), b = Speckle(theme, xe, za, seedX);
                Rgba c = Speckle(theme, xe, zb, seedX), d = Speckle(theme, x, zb, seedX);
                var pa = new Vector3(x, ground, za);
                var pb = new Vector3(xe, ground, za);
                var pc = new Vector3(xe, ground, zb);
                var pd = new Vector3(x, ground, zb);
                g.Triangle(pa, pb, pc, Vector3.UnitY, a, b, c);
                g.Triangle(pa, pc, pd, Vector3.UnitY, a, c, d);
            }
        }
    }

    /// <summary>The ground's colour at a corner: a gentle patchwork, or long swells on water.</summary>
    private static Rgba Speckle(LevelTheme theme, float x, float z, float seed)
    {
        float n = theme.Water
            ? 0.05f * MathF.Sin((z * 0.55f) + (x * 0.05f) + seed)
            : (0.04f * MathF.Sin((x * 0.21f) + seed)) + (0.04f * MathF.Sin((z * 0.33f) + (x * 0.07f)));
        return ColorMath.Scale(theme.Ground, 1f + n).WithAlpha(1f);
    }

    /// <summary>
    /// One far layer: an outline facing the camera, flat and unlit, standing on the ground at
    /// <paramref name="z"/>; its foot fades further into the haze than its top.
    /// </summary>
    private static void Layer(DressingGeometry g, ThemeLayer layer, float z, float scale, float ground, float x0, float x1, Rgba color, Rgba haze, ref DressingRandom random)
    {
        float height = layer.Height * scale;
        float baseY = ground - 2f;
        Rgba foot = Rgba.Lerp(color, haze, 0.3f).WithAlpha(1f);
        Rgba cap = layer.Cap is { } c ? Fogged(c, haze, 0.25f) : color;
        var outline = new LayerOutline(layer.Shape, height, x0, x1, Math.Max(2f, 3f * scale), ref random);
        IReadOnlyList<Vector2> points = outline.Points;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            float x = points[i].X, xe = points[i + 1].X, ha = points[i].Y, hb = points[i + 1].Y;
            g.Anchor = x;
            var a = new Vector3(x, baseY, z);
            var b = new Vector3(xe, baseY, z);
            var tb = new Vector3(xe, ground + hb, z);
            var ta = new Vector3(x, ground + ha, z);
            g.Triangle(a, b, tb, -Vector3.UnitZ, foot, foot, color, 1f);
            g.Triangle(a, tb, ta, -Vector3.UnitZ, foot, color, color, 1f);
        }

        outline.Extras(g, ground, z - 0.3f, color, cap, scale, ref random);
    }

    private static Rgba Fogged(Rgba c, Rgba haze, float k) => Rgba.Lerp(c, haze, Math.Clamp(k, 0f, 1f)).WithAlpha(1f);

    private static Aabb BoundsOf(DressingGeometry g, int start)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = start; i < g.Vertices.Count; i++)
        {
            min = Vector3.Min(min, g.Vertices[i].Position);
            max = Vector3.Max(max, g.Vertices[i].Position);
        }

        return new Aabb(min, max);
    }
}
