using System.Numerics;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Hands triangle lists to the GPU as raylib meshes. Every attribute the shader reads is given
/// explicitly (white colours, zero tags where a shape has none), so no draw depends on GL's
/// leftover default attribute values.
/// </summary>
internal static class MeshUpload
{
    /// <summary>A mesh of <paramref name="positions"/> as given (no winding change).</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> tags, ReadOnlySpan<Vector2> sides, ReadOnlySpan<Color> colors)
    {
        int count = positions.Length;
        var mesh = new Mesh(count, count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocColors();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        Fill(tags, mesh.TexCoordsAs<Vector2>(), Vector2.Zero);
        Fill(sides, mesh.TexCoords2As<Vector2>(), Vector2.Zero);
        Fill(colors, mesh.ColorsAs<Color>(), Color.White);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Fill<T>(ReadOnlySpan<T> from, Span<T> to, T otherwise)
    {
        if (from.Length == to.Length)
        {
            from.CopyTo(to);
        }
        else
        {
            to.Fill(otherwise);
        }
    }
}
