using System.Numerics;

namespace LastRunner.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping shapes that cannot show.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    /// <summary>From a view-projection matrix in row-vector form (clip = p × M), z from 0 to w.</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c3 + c0);
        right = Normalize(c3 - c0);
        bottom = Normalize(c3 + c1);
        top = Normalize(c3 - c1);
        near = Normalize(c2);
        far = Normalize(c3 - c2);
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool MayContain(Vector3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius)
        && Inside(bottom, centre, radius) && Inside(top, centre, radius)
        && Inside(near, centre, radius) && Inside(far, centre, radius);

    private static bool Inside(Vector4 plane, Vector3 c, float r) => (plane.X * c.X) + (plane.Y * c.Y) + (plane.Z * c.Z) + plane.W >= -r;

    private static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-8f ? p / len : p;
    }
}
