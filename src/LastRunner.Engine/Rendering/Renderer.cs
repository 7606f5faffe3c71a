using LastRunner.Engine.Core;

namespace LastRunner.Engine.Rendering;

/// <summary>Anything the host draws for an object. Its material can be read and replaced.</summary>
public abstract class Renderer : Component
{
    public Material? Material { get; set; }

    /// <summary>Drawn at all (an object can hide a renderer without deactivating).</summary>
    public bool Visible { get; set; } = true;
}
