namespace LastRunner.Engine.Rendering;

/// <summary>A plain mesh: a unit shape scaled by the object's transform. The only kind a skin reaches.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshKind Mesh { get; set; } = MeshKind.Box;
}
