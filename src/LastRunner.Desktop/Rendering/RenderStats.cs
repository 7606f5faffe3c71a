namespace LastRunner.Desktop.Rendering;

/// <summary>Counts of one frame's drawing, for the debug overlay.</summary>
internal struct RenderStats
{
    public int Meshes;
    public int Culled;
    public int Figures;
    public int Particles;
    public int Triangles;
    public int DrawCalls;

    /// <summary>Times the standing course has been uploaded since the renderer started.</summary>
    public int CourseBakes;
}
