using System.Numerics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering;

/// <summary>One course shape as it was when baked: if any of this changes, it leaves the bake.</summary>
internal readonly record struct CourseShape(MeshRenderer Renderer, Matrix4x4 World, MeshKind Kind, Rgba Color, float Emission, string? Texture)
{
    public bool SameAs(in CourseShape other) =>
        ReferenceEquals(Renderer, other.Renderer) && World == other.World && Kind == other.Kind
        && Color == other.Color && Emission == other.Emission && ReferenceEquals(Texture, other.Texture);
}
