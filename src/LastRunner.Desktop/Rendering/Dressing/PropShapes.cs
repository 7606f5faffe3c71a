/*
 * Turns a prop's kind, foot and height into faceted shapes added to the shared geometry. The
 * planner rolls a height from Heights, uses Footprint to learn how wide a stretch of floors to
 * check, cuts the height to the room found there, then calls Build. Offsets and sizes are
 * fractions of h, save for a tiny gap before the house windows, so a shortened prop keeps its
 * proportions. Build leaves g.Anchor alone; the planner sets it first.
 */
using System.Numerics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>
/// Builds one prop of each kind from a few faceted shapes. A prop of height h stands on its foot
/// and stays inside h above it and inside <see cref="Footprint"/> round it, so the planner can keep
/// it out of the room over the course's floors by its size alone.
/// </summary>
internal static class PropShapes
{
    /// <summary>The heights a prop of <paramref name="kind"/> comes in where it has room.</summary>
    public static (float Min, float Max) Heights(PropKind kind) => kind switch
    {
        PropKind.Tree => (3.8f, 6f),
        PropKind.FruitTree => (3.2f, 4.6f),
        PropKind.Pine => (4f, 7f),
        PropKind.Bush => (1f, 1.8f),
        PropKind.Rock => (0.9f, 2.2f),
        PropKind.Cactus => (2.2f, 3.6f),
        PropKind.Palm => (4f, 6f),
        PropKind.Boat => (2.6f, 4.2f),
        PropKind.Buoy => (0.9f, 1.4f),
        PropKind.Chimney => (7f, 12f),
        PropKind.Tank => (2.6f, 4.4f),
        PropKind.Coral => (1.2f, 2.6f),
        PropKind.Crystal => (1.6f, 4f),
        PropKind.Lamp => (3f, 4.2f),
        _ => (2.6f, 4.2f),
    };

    /// <summary>How far a prop of height <paramref name="height"/> reaches sideways from its foot.</summary>
    public static float Footprint(PropKind kind, float height) => height * kind switch
    {
        PropKind.Tree => 0.42f,
        PropKind.FruitTree => 0.42f,
        PropKind.Pine => 0.28f,
        PropKind.Bush => 1.1f,
        PropKind.Rock => 1.25f,
        PropKind.Cactus => 0.34f,
        PropKind.Palm => 0.75f,
        PropKind.Boat => 0.55f,
        PropKind.Buoy => 0.4f,
        PropKind.Chimney => 0.12f,
        PropKind.Tank => 0.38f,
        PropKind.Coral => 0.55f,
        PropKind.Crystal => 0.45f,
        PropKind.Lamp => 0.12f,
        _ => 0.5f,
    };

    /// <summary>
    /// The number of random draws depends on the kind, so adding or removing one changes the props
    /// and far layers planned afterwards. A kind without its own case becomes a house, and Heights
    /// and Footprint have matching defaults, so a new kind needs an entry in all three.
    /// </summary>
    public static void Build(DressingGeometry g, PropKind kind, Vector3 foot, float h, IReadOnlyList<Rgba> colors, ref DressingRandom random)
    {
        // At least one colour is required, or this throws. Missing ones repeat the last: with two
        // colours, c2 equals c1.
        Rgba c0 = colors[0];
        Rgba c1 = colors[Math.Min(1, colors.Count - 1)];
        Rgba c2 = colors[Math.Min(2, colors.Count - 1)];
        switch (kind)
        {
            case PropKind.Tree:
            case PropKind.FruitTree:
                // The trunk ends at 0.5h, buried in the main crown, which spans 0.36h to 0.96h.
                // The smaller crown may shift 0.16h; with its 0.22h radius it reaches 0.38h,
                // inside the 0.42h footprint.
                g.Post(foot, 0.5f * h, 0.05f * h, 0.035f * h, 5, c0);
                g.Blob(foot + new Vector3(0f, 0.66f * h, 0f), new Vector3(0.3f, 0.3f, 0.28f) * h, c1);
                g.Blob(foot + new Vector3(random.Range(-0.16f, 0.16f) * h, 0.52f * h, -0.06f * h), new Vector3(0.22f, 0.2f, 0.2f) * h, ColorMath.Scale(c1, 0.88f));
                if (kind == PropKind.FruitTree)
                {
                    for (int i = 0; i < 5; i++)
                    {
                        // Steps of 1.3 radians carry the five fruits about once round, and jitter
                        // of up to 0.6 leaves at least 0.7 between one and the next. The fixed
                        // negative z below keeps them on the camera's side.
                        float a = (i * 1.3f) + random.Range(0f, 0.6f);
                        var at = new Vector3(MathF.Cos(a) * 0.2f * h, (0.62f * h) + (MathF.Sin(a) * 0.16f * h), -0.27f * h);
                        g.Blob(foot + at, new Vector3(0.045f * h), c2, 2, 4);
                    }
                }

                break;
            case PropKind.Pine:
                // The cones cover 0.14h to 0.62h, 0.4h to 0.8h and 0.64h to h. Each upper one
                // starts below the tip of the one under it, so no gap shows.
                g.Post(foot, 0.22f * h, 0.045f * h, 0.035f * h, 5, c0);
                g.Post(foot + new Vector3(0f, 0.14f * h, 0f), 0.48f * h, 0.27f * h, 0f, 7, c1);
                g.Post(foot + new Vector3(0f, 0.4f * h, 0f), 0.4f * h, 0.21f * h, 0f, 7, c1);
                g.Post(foot + new Vector3(0f, 0.64f * h, 0f), 0.36f * h, 0.15f * h, 0f, 7, c2);
                break;
            case PropKind.Bush:
                g.Blob(foot + new Vector3(-0.42f * h, 0.4f * h, 0f), new Vector3(0.55f, 0.4f, 0.45f) * h, ColorMath.Scale(c0, 0.9f));
                g.Blob(foot + new Vector3(0.45f * h, 0.38f * h, 0.05f * h), new Vector3(0.5f, 0.38f, 0.42f) * h, ColorMath.Scale(c0, 0.95f));
                // This middle lobe sets the height, 0.52h + 0.48h = h; the side lobes set the
                // width, up to 0.97h from the foot.
                g.Blob(foot + new Vector3(0f, 0.52f * h, -0.05f * h), new Vector3(0.55f, 0.48f, 0.45f) * h, c0);
                break;
            case PropKind.Rock:
                // Centre 0.42h less radius 0.58h puts the underside 0.16h below the foot, so the
                // rock looks sunk into the ground.
                g.Blob(foot + new Vector3(0f, 0.42f * h, 0f), new Vector3(0.85f, 0.58f, 0.7f) * h, c0, 3, 5);
                g.Blob(foot + new Vector3(0.7f * h, 0.2f * h, -0.2f * h), new Vector3(0.45f, 0.32f, 0.4f) * h, ColorMath.Scale(c0, 0.85f), 2, 5);
                break;
            case PropKind.Cactus:
                g.Post(foot, 0.86f * h, 0.1f * h, 0.09f * h, 6, c0);
                g.Blob(foot + new Vector3(0f, 0.86f * h, 0f), new Vector3(0.09f, 0.1f, 0.09f) * h, c0, 2, 6);
                // Each arm is a level box starting inside the trunk with an upright post at its
                // outer end. This one reaches 0.25h + 0.06h = 0.31h, within the 0.34h footprint.
                g.Box(foot + new Vector3(0.17f * h, 0.42f * h, 0f), new Vector3(0.2f, 0.09f, 0.1f) * h, c0);
                g.Post(foot + new Vector3(0.25f * h, 0.38f * h, 0f), 0.3f * h, 0.06f * h, 0.055f * h, 5, c0);
                g.Box(foot + new Vector3(-0.15f * h, 0.56f * h, 0f), new Vector3(0.17f, 0.08f, 0.09f) * h, c0);
                g.Post(foot + new Vector3(-0.22f * h, 0.52f * h, 0f), 0.22f * h, 0.05f * h, 0.05f * h, 5, c0);
                break;
            case PropKind.Palm:
                {
                    float lean = random.Range(-0.03f, 0.03f) * h;
                    Vector3 at = foot;
                    for (int i = 0; i < 4; i++)
                    {
                        // Segments are 0.21h long but climb by 0.2h, so they overlap slightly at
                        // the joints. The lean grows with i, which curves the trunk; its factors
                        // add to 4.2, so the crown shifts at most 0.126h.
                        g.Post(at, 0.21f * h, (0.055f - (0.008f * i)) * h, (0.048f - (0.008f * i)) * h, 5, c0);
                        at += new Vector3(lean * (0.6f + (0.3f * i)), 0.2f * h, 0f);
                    }

                    for (int i = 0; i < 6; i++)
                    {
                        float a = (MathF.Tau * i / 6f) + 0.3f;
                        var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a) * 0.6f);
                        // The radii lie along the axes, so a frond is stretched by how far its
                        // direction points along x and z, not turned. It reaches less than 0.59h
                        // from the trunk's top, which with the lean stays inside 0.75h.
                        g.Blob(at + (dir * 0.26f * h) + new Vector3(0f, -0.04f * h, 0f), new Vector3(0.27f * h * MathF.Abs(dir.X) + 0.06f * h, 0.05f * h, 0.16f * h * MathF.Abs(dir.Z) + 0.05f * h), c1, 2, 5);
                    }

                    break;
                }
            case PropKind.Boat:
                // The hull spans from 0.04h below the foot to 0.16h above it, so it sits in the
                // water. The mast starts at that upper edge and ends at h.
                g.Box(foot + new Vector3(0f, 0.06f * h, 0f), new Vector3(1f, 0.2f, 0.32f) * h, c0);
                g.Box(foot + new Vector3(-0.12f * h, 0.22f * h, 0f), new Vector3(0.32f, 0.14f, 0.24f) * h, c1);
                g.Post(foot + new Vector3(0.1f * h, 0.16f * h, 0f), 0.84f * h, 0.02f * h, 0.015f * h, 4, c2);
                g.Triangle(
                    foot + new Vector3(0.13f * h, 0.26f * h, -0.02f * h),
                    foot + new Vector3(0.13f * h, 0.96f * h, -0.02f * h),
                    foot + new Vector3(0.46f * h, 0.26f * h, -0.02f * h),
                    -Vector3.UnitZ,
                    c1);
                break;
            case PropKind.Buoy:
                g.Blob(foot + new Vector3(0f, 0.3f * h, 0f), new Vector3(0.38f, 0.36f, 0.38f) * h, c0, 3, 6);
                // Starts at 0.6h, inside the float, whose top is at 0.66h.
                g.Post(foot + new Vector3(0f, 0.6f * h, 0f), 0.4f * h, 0.06f * h, 0.04f * h, 4, c1);
                break;
            case PropKind.Chimney:
                g.Post(foot, 0.9f * h, 0.1f * h, 0.075f * h, 8, c0);
                g.Post(foot + new Vector3(0f, 0.9f * h, 0f), 0.1f * h, 0.09f * h, 0.09f * h, 8, c1);
                // The band must be wider than the stack to show: the stack has narrowed to about
                // 0.083h here, against the band's 0.092h.
                g.Post(foot + new Vector3(0f, 0.6f * h, 0f), 0.05f * h, 0.092f * h, 0.088f * h, 8, c1);
                break;
            case PropKind.Tank:
                g.Post(foot, 0.68f * h, 0.36f * h, 0.36f * h, 10, c0);
                g.Blob(foot + new Vector3(0f, 0.68f * h, 0f), new Vector3(0.36f, 0.3f, 0.36f) * h, c0, 3, 10);
                // A radius of 0.37h clears the 0.36h wall and still fits the 0.38h footprint.
                g.Post(foot + new Vector3(0f, 0.34f * h, 0f), 0.05f * h, 0.37f * h, 0.37f * h, 10, c1);
                break;
            case PropKind.Coral:
                for (int i = 0; i < 5; i++)
                {
                    // Subtracting 2 centres the five stems, from -0.4h to 0.4h. The tallest stem
                    // and its ball come to 0.85h + 0.12h = 0.97h.
                    float dx = (i - 2) * 0.2f * h;
                    float hh = random.Range(0.45f, 0.85f) * h;
                    // Cycles through the list, so a fourth or fifth colour, which c0 to c2 leave
                    // out, shows here.
                    Rgba c = colors[i % colors.Count];
                    g.Post(foot + new Vector3(dx, 0f, random.Range(-0.1f, 0.1f) * h), hh, 0.07f * h, 0.05f * h, 5, c);
                    g.Blob(foot + new Vector3(dx, hh, 0f), new Vector3(0.12f * h), c, 2, 5);
                }

                break;
            case PropKind.Crystal:
                g.Post(foot, h, 0.18f * h, 0f, 4, c0, 0.15f);
                g.Post(foot + new Vector3(0.26f * h, 0f, 0.05f * h), 0.66f * h, 0.14f * h, 0f, 4, c1, 0.15f);
                g.Post(foot + new Vector3(-0.24f * h, 0f, -0.04f * h), 0.52f * h, 0.12f * h, 0f, 4, c1, 0.15f);
                break;
            case PropKind.Lamp:
                g.Post(foot, 0.88f * h, 0.035f * h, 0.025f * h, 5, c0);
                // The final 1 makes the bulb unlit, so shading does not darken it.
                g.Blob(foot + new Vector3(0f, 0.92f * h, 0f), new Vector3(0.075f * h), c1, 3, 6, 1f);
                break;
            default:
                House(g, foot, h, c0, c1, c2, ref random);
                break;
        }
    }

    private static void House(DressingGeometry g, Vector3 foot, float h, Rgba wall, Rgba roof, Rgba light, ref DressingRandom random)
    {
        float w = 0.9f * h, d = 0.7f * h, eaves = 0.6f * h;
        g.Box(foot + new Vector3(0f, eaves * 0.5f, 0f), new Vector3(w, eaves, d), wall);
        // The roof overhangs the walls, at 0.55 of the width against 0.5. That is 0.495h, just
        // inside the 0.5h footprint, so a wider overhang needs a larger footprint too.
        Vector3 l0 = foot + new Vector3(-0.55f * w, eaves, -0.55f * d), r0 = foot + new Vector3(0.55f * w, eaves, -0.55f * d);
        Vector3 l1 = foot + new Vector3(-0.55f * w, eaves, 0.55f * d), r1 = foot + new Vector3(0.55f * w, eaves, 0.55f * d);
        Vector3 ridgeL = foot + new Vector3(-0.55f * w, h, 0f), ridgeR = foot + new Vector3(0.55f * w, h, 0f);
        // The roof climbs 0.4h over 0.385h of depth, close to 45 degrees, so a normal with equal
        // parts up and out suits both slopes.
        g.Quad(l0, r0, ridgeR, ridgeL, new Vector3(0f, 1f, -1f), roof);
        g.Quad(l1, r1, ridgeR, ridgeL, new Vector3(0f, 1f, 1f), roof);
        g.Triangle(l0, l1, ridgeL, -Vector3.UnitX, roof);
        g.Triangle(r0, r1, ridgeR, Vector3.UnitX, roof);
        // Sits 0.01 in front of the wall, because panes in the same plane would flicker against
        // it.
        float front = foot.Z - (0.5f * d) - 0.01f;
        for (int i = 0; i < 2; i++)
        {
            // Each window rolls on its own and stays dark three times in ten, so about 9 houses in
            // 100 show no light.
            if (random.Range(0f, 1f) < 0.3f)
            {
                continue;
            }

            float x = foot.X + ((i == 0 ? -0.22f : 0.22f) * w);
            float y = foot.Y + (0.32f * h);
            float s = 0.09f * h;
            g.Quad(new(x - s, y - s, front), new(x + s, y - s, front), new(x + s, y + s, front), new(x - s, y + s, front), -Vector3.UnitZ, light, 1f);
        }
    }
}
