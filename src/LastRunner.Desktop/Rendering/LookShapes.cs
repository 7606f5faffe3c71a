using System.Numerics;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Runners;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// The shapes each look adds to a figure, placed on its posed head and body so they follow every
/// pose. Sizes are in parts of the head's or body's radius, so a look fits any figure. The colours
/// are accents that stand out against the player's yellow; the figure keeps its own colour under
/// them, so a look never brings the player's runner nearer a rival's. The trail is drawn from the
/// runner's path instead (<see cref="LookTrail"/>).
/// </summary>
internal static class LookShapes
{
    /// <summary>The most shapes one look adds.</summary>
    public const int Most = 6;

    public static readonly Rgba CapBlue = new(0.16f, 0.38f, 0.92f);
    public static readonly Rgba ScarfRed = new(0.86f, 0.14f, 0.2f);
    public static readonly Rgba StripeNavy = new(0.12f, 0.16f, 0.4f);
    public static readonly Rgba HeadbandPink = new(0.95f, 0.24f, 0.58f);
    public static readonly Rgba TrailCyan = new(0.5f, 0.9f, 1f);
    public static readonly Rgba SashGreen = new(0.1f, 0.6f, 0.32f);
    public static readonly Rgba VisorGlass = new(0.07f, 0.09f, 0.18f);
    public static readonly Rgba BackpackTeal = new(0.1f, 0.5f, 0.56f);
    public static readonly Rgba BobblePurple = new(0.5f, 0.2f, 0.78f);
    public static readonly Rgba CapeCrimson = new(0.66f, 0.08f, 0.18f);

    private static readonly Rgba Glint = new(0.45f, 0.85f, 1f);
    private static readonly Rgba Snow = new(0.96f, 0.96f, 0.98f);

    /// <summary>The accent colour a look is known by.</summary>
    public static Rgba ColourOf(Look look) => look switch
    {
        Look.Cap => CapBlue,
        Look.Scarf => ScarfRed,
        Look.Stripes => StripeNavy,
        Look.Headband => HeadbandPink,
        Look.Trail => TrailCyan,
        Look.Sash => SashGreen,
        Look.Visor => VisorGlass,
        Look.Backpack => BackpackTeal,
        Look.BobbleHat => BobblePurple,
        Look.Cape => CapeCrimson,
        _ => default,
    };

    /// <summary>Writes the shapes <paramref name="look"/> adds at <paramref name="frame"/>; returns how many.</summary>
    public static int Fill(Look look, in LookFrame frame, Span<LookShape> into)
    {
        float r = frame.HeadRadius;
        float b = frame.BodyRadius;
        float h = frame.BodyHalfHeight;

        // Cloth streams back with speed and flaps a little while it does.
        float flap = MathF.Sin(frame.Time * 13f) * 6f * frame.Swing;
        switch (look)
        {
            case Look.Cap:
                into[0] = On(frame.Head, MeshKind.Sphere, new Vector3(2.1f * r, 1.3f * r, 2.1f * r), 0f, new Vector3(0f, 0.4f * r, -0.04f * r), CapBlue);
                into[1] = On(frame.Head, MeshKind.Box, new Vector3(1.5f * r, 0.12f * r, 1.1f * r), 8f, new Vector3(0f, 0.36f * r, 0.98f * r), Darker(CapBlue));
                return 2;

            case Look.Scarf:
                // The ends are ribbons whose flat side faces the camera, however far they stream.
                into[0] = On(frame.Body, MeshKind.Cylinder, new Vector3(1.9f * b, 0.5f * b, 1.9f * b), 0f, new Vector3(0f, h - (0.12f * b), 0f), ScarfRed);
                into[1] = Hanging(frame.Body, new Vector3(0.2f * b, 2.1f * b, 0.62f * b), new Vector3(0.3f * b, h - (0.2f * b), -0.8f * b), 10f + (58f * frame.Swing) + flap, ScarfRed);
                into[2] = Hanging(frame.Body, new Vector3(0.2f * b, 1.6f * b, 0.55f * b), new Vector3(-0.3f * b, h - (0.2f * b), -0.8f * b), 6f + (46f * frame.Swing) - flap, Darker(ScarfRed));
                return 3;

            case Look.Stripes:
                // Bands round the straight part of the body, between the round ends.
                float straight = MathF.Max(h - b, 0.2f * h);
                for (int i = 0; i < 3; i++)
                {
                    float y = (i - 1) * straight * 0.78f;
                    into[i] = On(frame.Body, MeshKind.Cylinder, new Vector3(2.1f * b, 0.3f * b, 2.1f * b), 0f, new Vector3(0f, y, 0f), StripeNavy);
                }

                return 3;

            case Look.Headband:
                into[0] = On(frame.Head, MeshKind.Cylinder, new Vector3(2.1f * r, 0.34f * r, 2.1f * r), 0f, new Vector3(0f, 0.3f * r, 0f), HeadbandPink);
                into[1] = Hanging(frame.Head, new Vector3(0.26f * r, 0.9f * r, 0.1f * r), new Vector3(0.16f * r, 0.3f * r, -1.02f * r), 20f + (55f * frame.Swing) + flap, HeadbandPink);
                into[2] = Hanging(frame.Head, new Vector3(0.26f * r, 0.75f * r, 0.1f * r), new Vector3(-0.16f * r, 0.3f * r, -1.02f * r), 30f + (45f * frame.Swing) - flap, HeadbandPink);
                return 3;

            case Look.Sash:
                // A band round the body, tipped so that from the side it runs from the shoulder
                // down across the body to the hip.
                into[0] = Tilted(frame.Body, MeshKind.Cylinder, new Vector3(2.3f * b, 0.5f * b, 2.3f * b), 40f, 14f, new Vector3(0f, 0.08f * h, 0f), SashGreen);
                return 1;

            case Look.Visor:
                into[0] = On(frame.Head, MeshKind.Box, new Vector3(1.96f * r, 0.52f * r, 1f * r), 0f, new Vector3(0f, 0.14f * r, 0.6f * r), VisorGlass, 0.1f);
                into[1] = On(frame.Head, MeshKind.Box, new Vector3(2f * r, 0.1f * r, 1.02f * r), 0f, new Vector3(0f, 0.3f * r, 0.61f * r), Glint, 0.7f);
                return 2;

            case Look.Backpack:
                into[0] = On(frame.Body, MeshKind.Box, new Vector3(1.6f * b, 1.05f * h, 1.15f * b), 0f, new Vector3(0f, 0.08f * h, -1.3f * b), BackpackTeal);
                into[1] = On(frame.Body, MeshKind.Box, new Vector3(1.66f * b, 0.32f * h, 1.22f * b), -6f, new Vector3(0f, 0.52f * h, -1.32f * b), Darker(BackpackTeal));
                into[2] = On(frame.Body, MeshKind.Box, new Vector3(1.1f * b, 0.34f * h, 0.4f * b), 0f, new Vector3(0f, -0.14f * h, -1.98f * b), Darker(BackpackTeal));
                return 3;

            case Look.BobbleHat:
                into[0] = On(frame.Head, MeshKind.Sphere, new Vector3(2.16f * r, 1.5f * r, 2.16f * r), 0f, new Vector3(0f, 0.42f * r, 0f), BobblePurple);
                into[1] = On(frame.Head, MeshKind.Cylinder, new Vector3(2.14f * r, 0.32f * r, 2.14f * r), 0f, new Vector3(0f, 0.24f * r, 0f), Darker(BobblePurple));
                into[2] = On(frame.Head, MeshKind.Sphere, new Vector3(0.72f * r, 0.72f * r, 0.72f * r), 0f, new Vector3(0f, 1.22f * r, 0f), Snow);
                return 3;

            case Look.Cape:
                into[0] = Hanging(frame.Body, new Vector3(2.1f * b, 2f * h * 1.25f, 0.36f * b), new Vector3(0f, h - (0.2f * b), -1.08f * b), 5f + (28f * frame.Swing) + flap, CapeCrimson);
                into[1] = On(frame.Body, MeshKind.Cylinder, new Vector3(1.8f * b, 0.22f * b, 1.8f * b), 0f, new Vector3(0f, h - (0.12f * b), 0f), Darker(CapeCrimson));
                return 2;

            default:
                return 0;
        }
    }

    /// <summary>A shape of <paramref name="size"/> centred at <paramref name="at"/> on the part,
    /// tipped forward by <paramref name="pitch"/> degrees.</summary>
    private static LookShape On(in Matrix4x4 part, MeshKind kind, Vector3 size, float pitch, Vector3 at, Rgba color, float emission = 0f)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationX(pitch * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(at);
        return new LookShape(kind, local * part, color, emission);
    }

    /// <summary>A flat box hanging from <paramref name="top"/> (its top edge), its foot swung back by
    /// <paramref name="back"/> degrees.</summary>
    private static LookShape Hanging(in Matrix4x4 part, Vector3 size, Vector3 top, float back, Rgba color)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(size)
            * Matrix4x4.CreateTranslation(0f, -0.5f * size.Y, 0f)
            * Matrix4x4.CreateRotationX(back * (MathF.PI / 180f))
            * Matrix4x4.CreateTranslation(top);
        return new LookShape(MeshKind.Box, local * part, color, 0f);
    }

    /// <summary>A shape across the part, tipped <paramref name="pitch"/> degrees forward and rolled
    /// <paramref name="roll"/> degrees about the way the figure faces.</summary>
    private static LookShape Tilted(in Matrix4x4 part, MeshKind kind, Vector3 size, float pitch, float roll, Vector3 at, Rgba color)
    {
        const float toRadians = MathF.PI / 180f;
        Matrix4x4 local = Matrix4x4.CreateScale(size)
            * Matrix4x4.CreateRotationX(pitch * toRadians)
            * Matrix4x4.CreateRotationZ(roll * toRadians)
            * Matrix4x4.CreateTranslation(at);
        return new LookShape(kind, local * part, color, 0f);
    }

    private static Rgba Darker(Rgba c) => new(c.R * 0.72f, c.G * 0.72f, c.B * 0.72f, c.A);
}
