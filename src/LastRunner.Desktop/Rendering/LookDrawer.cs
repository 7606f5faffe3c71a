using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Runners;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Dresses the player's figure in the look it wears: the look's shapes on the posed head and body,
/// drawn with the figure, and the trail along its path. Other runners wear nothing. Reads the scene
/// only, and keeps its shapes in one buffer, so a frame makes no garbage.
/// </summary>
internal sealed class LookDrawer
{
    /// <summary>How far the resting trail's beads circle from the runner's middle.</summary>
    private const float HaloRadius = 0.46f;

    private const int HaloBeads = 3;

    private readonly LookShape[] shapes = new LookShape[Math.Max(LookShapes.Most, LookTrail.Beads + HaloBeads)];
    private readonly LookTrail trail = new();

    public void Draw(MeshPainter painter, CharacterMovement runner, in Matrix4x4 rootWorld, in FigurePose pose, double time)
    {
        int count = Fill(runner, rootWorld, pose, time, shapes);
        for (int i = 0; i < count; i++)
        {
            LookShape shape = shapes[i];
            painter.Mesh(shape.World, shape.Kind, shape.Color, shape.Emission);
        }
    }

    /// <summary>The shapes of the runner's look this frame; none for a runner that is not the player's.</summary>
    internal int Fill(CharacterMovement runner, in Matrix4x4 rootWorld, in FigurePose pose, double time, Span<LookShape> into)
    {
        if (runner.GameObject.Get<Player>() is not { } player)
        {
            return 0;
        }

        Vector3 middle = runner.Transform.Position;
        trail.Note(runner, middle, time);
        Look look = player.Look;
        if (look == Look.Trail)
        {
            int beads = trail.Fill(middle, time, into);
            return beads >= HaloBeads ? beads : beads + Halo(middle, (float)time, into[beads..]);
        }

        return TryFrame(runner.Transform, rootWorld, pose, trail.Swing, (float)time, out LookFrame frame)
            ? LookShapes.Fill(look, frame, into)
            : 0;
    }

    /// <summary>
    /// The posed head and body of the figure whose root is <paramref name="root"/>, as the figure
    /// drawer places them, without their scale. False when the figure lacks either part.
    /// </summary>
    internal static bool TryFrame(Transform root, in Matrix4x4 rootWorld, in FigurePose pose, float swing, float time, out LookFrame frame)
    {
        Transform? head = null, body = null;
        IReadOnlyList<Transform> kids = root.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            string name = kids[i].GameObject.Name;
            if (name == "Head")
            {
                head = kids[i];
            }
            else if (name == "Body")
            {
                body = kids[i];
            }
        }

        if (head is null || body is null || !head.GameObject.ActiveSelf || !body.GameObject.ActiveSelf)
        {
            frame = default;
            return false;
        }

        Vector3 hs = Abs(head.LocalScale);
        Vector3 bs = Abs(body.LocalScale);
        frame = new LookFrame(
            Unscaled(head, pose) * rootWorld,
            0.5f * MathF.Max(hs.X, MathF.Max(hs.Y, hs.Z)),
            Unscaled(body, pose) * rootWorld,
            0.5f * MathF.Max(bs.X, bs.Z),
            0.5f * bs.Y,
            swing,
            time);
        return true;
    }

    /// <summary>Beads circling the runner's middle while it stands, so a resting trail still shows.</summary>
    private static int Halo(Vector3 middle, float time, Span<LookShape> into)
    {
        for (int k = 0; k < HaloBeads; k++)
        {
            float a = (time * 2.2f) + (k * (MathF.Tau / HaloBeads));
            var at = middle + new Vector3(MathF.Cos(a) * HaloRadius, 0.1f + (MathF.Sin((time * 3f) + k) * 0.08f), MathF.Sin(a) * HaloRadius);
            into[k] = new LookShape(MeshKind.Sphere, Matrix4x4.CreateScale(0.16f) * Matrix4x4.CreateTranslation(at), Rgba.Lerp(LookShapes.TrailCyan, Rgba.White, 0.3f), 0.9f);
        }

        return HaloBeads;
    }

    // The part's posed matrix with its own scale taken off: the scale is the first factor of it.
    private static Matrix4x4 Unscaled(Transform part, in FigurePose pose)
    {
        Vector3 s = part.LocalScale;
        return Matrix4x4.CreateScale(Inverse(s.X), Inverse(s.Y), Inverse(s.Z)) * FigureDrawer.PosedLocal(part, pose);
    }

    private static float Inverse(float s) => MathF.Abs(s) > 1e-6f ? 1f / s : 0f;

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
