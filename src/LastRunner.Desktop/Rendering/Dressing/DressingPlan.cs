using LastRunner.Engine.Physics;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>A level's dressing as built: its triangles, the box round each prop, and where the ground lies.</summary>
internal sealed record DressingPlan(DressingGeometry Geometry, IReadOnlyList<Aabb> Props, float GroundY, float NearLayerZ, float FarLayerZ);
