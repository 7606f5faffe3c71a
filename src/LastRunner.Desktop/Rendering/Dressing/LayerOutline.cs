/*
 * Rolls a random skyline for a far background layer and keeps it as points, left to right, which
 * the planner joins into triangles. The constructor picks one generator by shape, and that
 * generator fills the points plus any side list the extras need. Extras runs afterwards on the
 * same random source and draws flat pieces at a depth the planner sets slightly nearer the camera
 * than the outline. Heights are stored relative to the ground, so drawing code adds the ground
 * height itself.
 */
using System.Numerics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>
/// The skyline of one far layer as points (x, height over the ground) from left to right; two points
/// at one x make a sheer side. Also adds what rises off the outline itself: snow on the peaks, lit
/// windows, cranes.
/// </summary>
internal sealed class LayerOutline
{
    private readonly List<Vector2> points = [];
    private readonly List<Vector2> peaks = [];
    /// <summary>
    /// X is the left edge, Y the width and Z the height over the ground; W stays 0. Sheds under
    /// cranes land here too, but windows are drawn for a skyline alone.
    /// </summary>
    private readonly List<Vector4> blocks = [];
    private readonly LayerShape shape;
    private readonly float height;

    /// <summary>
    /// The random source comes by ref because it is a mutable struct: with a copy, the caller's
    /// later draws would repeat these numbers. The step must be above zero for Smooth to end; the
    /// planner passes at least 2.
    /// </summary>
    public LayerOutline(LayerShape shape, float height, float x0, float x1, float step, ref DressingRandom random)
    {
        this.shape = shape;
        this.height = height;
        switch (shape)
        {
            case LayerShape.Peaks:
                Peaks(x0, x1, ref random);
                break;
            case LayerShape.Mesas:
                Mesas(x0, x1, ref random);
                break;
            case LayerShape.Skyline:
                Blocks(x0, x1, 0.3f, 1f, 3f, 9f, ref random);
                break;
            case LayerShape.Cranes:
                // Sheds stop at 0.3 of the height while crane legs start at 0.75, so the cranes
                // stand clear of the roofs.
                Blocks(x0, x1, 0.12f, 0.3f, 6f, 16f, ref random);
                break;
            // Hills and Dunes both come here, and Smooth tells them apart by the shape field, so
            // that field must be set before the switch.
            default:
                Smooth(x0, x1, step, ref random);
                break;
        }
    }

    public IReadOnlyList<Vector2> Points => points;

    public void Extras(DressingGeometry g, float ground, float z, Rgba color, Rgba cap, float scale, ref DressingRandom random)
    {
        switch (shape)
        {
            // The planner passes the layer's own colour as cap when the theme has none, so equal
            // colours mean there is no snow to draw.
            case LayerShape.Peaks when cap != color:
                foreach (Vector2 p in peaks)
                {
                    // A cap a third of the way down each slope, pressed a little toward the camera.
                    float drop = 0.3f * p.Y;
                    g.Anchor = p.X;
                    g.Triangle(new(p.X - (drop * 0.8f), ground + p.Y - drop, z), new(p.X + (drop * 0.8f), ground + p.Y - drop, z), new(p.X, ground + p.Y, z), -Vector3.UnitZ, cap, 1f);
                }

                break;
            case LayerShape.Skyline when cap != color:
                foreach (Vector4 b in blocks)
                {
                    Windows(g, b, ground, z, cap, scale, ref random);
                }

                break;
            case LayerShape.Cranes:
                Cranes(g, ground, z, color, scale, ref random);
                break;
        }
    }

    private void Smooth(float x0, float x1, float step, ref DressingRandom random)
    {
        float p1 = random.Range(0f, 6.28f), p2 = random.Range(0f, 6.28f), p3 = random.Range(0f, 6.28f);
        for (float x = x0; x <= x1 + step; x += step)
        {
            float h;
            if (shape == LayerShape.Dunes)
            {
                // Long waves, gentle up the wind and steep down it.
                float u = (x / 34f) + p1;
                // Keeps the position within a 34-wide wave as a fraction, also for negative x. The
                // rise takes three quarters of it and the fall the rest; both formulas give 1 at
                // 0.75, so the crest has no jump. Halfway up, 0.375 gives about 0.33; halfway
                // down, 0.875 gives about 0.57.
                u -= MathF.Floor(u);
                float wave = u < 0.75f ? MathF.Pow(u / 0.75f, 1.6f) : MathF.Pow((1f - u) / 0.25f, 0.8f);
                h = height * ((0.25f + (0.55f * wave)) * (0.75f + (0.25f * MathF.Sin((x / 61f) + p2))));
            }
            else
            {
                // The sine weights add to 0.44, so hills stay between 0.11 and 0.99 of the height.
                h = height * (0.55f + (0.25f * MathF.Sin((x / 23f) + p1)) + (0.14f * MathF.Sin((x / 9.7f) + p2)) + (0.05f * MathF.Sin((x / 4.3f) + p3)));
            }

            points.Add(new Vector2(x, Math.Max(h, 0.08f * height)));
        }
    }

    private void Peaks(float x0, float x1, ref DressingRandom random)
    {
        float x = x0;
        points.Add(new Vector2(x, 0.25f * height));
        while (x < x1)
        {
            // Each pass adds a summit of at least 0.5 of the height, then a valley of at most
            // 0.42, so the line keeps its zigzag. The last pair may land past x1.
            x += random.Range(7f, 14f);
            float top = height * random.Range(0.5f, 1f);
            points.Add(new Vector2(x, top));
            peaks.Add(new Vector2(x, top));
            x += random.Range(6f, 12f);
            points.Add(new Vector2(x, height * random.Range(0.18f, 0.42f)));
        }
    }

    private void Mesas(float x0, float x1, ref DressingRandom random)
    {
        float x = x0;
        while (x < x1)
        {
            // One pass gives four points: both ends of a low flat, then both ends of the table
            // top. The far side is the segment from there to the next pass's first point.
            float low = height * random.Range(0.08f, 0.2f);
            points.Add(new Vector2(x, low));
            x += random.Range(6f, 18f);
            points.Add(new Vector2(x, low));
            float top = height * random.Range(0.55f, 1f);
            x += random.Range(2f, 4f);
            points.Add(new Vector2(x, top));
            x += random.Range(12f, 34f);
            points.Add(new Vector2(x, top * random.Range(0.94f, 1f)));
            x += random.Range(2f, 5f);
        }
    }

    private void Blocks(float x0, float x1, float low, float high, float narrow, float wide, ref DressingRandom random)
    {
        float x = x0;
        while (x < x1)
        {
            float w = random.Range(narrow, wide);
            float h = height * random.Range(low, high);
            // The next block starts where this one ends, so two points share an x. The planner's
            // triangles between them have no width, which leaves a sheer step.
            points.Add(new Vector2(x, h));
            points.Add(new Vector2(x + w, h));
            blocks.Add(new Vector4(x, w, h, 0f));
            x += w;
        }
    }

    private static void Windows(DressingGeometry g, Vector4 block, float ground, float z, Rgba light, float scale, ref DressingRandom random)
    {
        float size = 0.45f * scale, gapX = 1.6f * scale, gapY = 2.2f * scale;
        // Rows keep one gap from the ground and from the roof. At scale 1 a block 10 high gets
        // rows at 2.2, 4.4 and 6.6, since 8.8 is past the limit of 7.8.
        for (float y = ground + gapY; y < ground + block.Z - gapY; y += gapY)
        {
            g.Anchor = block.X;
            for (float x = block.X + (0.8f * scale); x < block.X + block.Y - (0.8f * scale); x += gapX)
            {
                if (random.Range(0f, 1f) < 0.32f)
                {
                    g.Quad(new(x, y, z), new(x + size, y, z), new(x + size, y + (size * 1.4f), z), new(x, y + (size * 1.4f), z), -Vector3.UnitZ, light, 1f);
                }
            }
        }
    }

    private void Cranes(DressingGeometry g, float ground, float z, Rgba color, float scale, ref DressingRandom random)
    {
        // With x0 at or past x1 there are no points, and reading the first would throw.
        if (points.Count == 0)
        {
            return;
        }

        float x = points[0].X + random.Range(0f, 20f);
        float end = points[^1].X;
        while (x < end)
        {
            float h = height * random.Range(0.75f, 1f);
            float leg = 0.5f * scale, span = 7f * scale;
            g.Anchor = x;
            Bar(g, x - (span * 0.5f), ground, leg, h, z, color);
            Bar(g, x + (span * 0.5f) - leg, ground, leg, h, z, color);

            // The boom reaches out over the water to one side, the counterweight to the other.
            float left = random.Range(0f, 1f) < 0.5f ? -1f : 1f;
            float reach = random.Range(9f, 15f) * scale;
            // The chosen side gets the long arm, the other a fixed 3 × scale. At scale 1 with a
            // reach of 12, a left boom runs from x - 12 to x + 3.
            float boomA = x + (left < 0f ? -reach : -3f * scale), boomB = x + (left < 0f ? 3f * scale : reach);
            Bar(g, boomA, ground + h, boomB - boomA, 0.7f * scale, z, color);
            Bar(g, x - (1.4f * scale), ground + h - (1.6f * scale), 2.8f * scale, 1.6f * scale, z, color);
            g.Triangle(new(x - (0.6f * scale), ground + h + (0.6f * scale), z), new(x + (0.6f * scale), ground + h + (0.6f * scale), z), new(x, ground + h + (3.5f * scale), z), -Vector3.UnitZ, color, 1f);
            // The scale must be above zero, or the loop would not advance.
            x += random.Range(24f, 40f) * scale;
        }
    }

    private static void Bar(DressingGeometry g, float x, float y, float w, float h, float z, Rgba color) =>
        g.Quad(new(x, y, z), new(x + w, y, z), new(x + w, y + h, z), new(x, y + h, z), -Vector3.UnitZ, color, 1f);
}
