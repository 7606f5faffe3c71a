using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Engine.Content;

/// <summary>
/// The look of a scene as its file's "settings" block gives it: the sky behind the course, the light
/// and the fog. A scene file that sets any of them gets one object carrying this; the host finds it
/// with a scene query and uses its own defaults when there is none.
/// </summary>
public sealed class SceneAtmosphere : Component
{
    public Rgba Background { get; set; } = new(0.55f, 0.75f, 0.95f);

    public Rgba Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);

    public Rgba LightColor { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>The direction the light shines in (towards the ground).</summary>
    public Vector3 LightDirection { get; set; } = new(0.4f, -1f, 0.6f);

    /// <summary>Fog density towards the background colour; 0 for none.</summary>
    public float Fog { get; set; } = 0.01f;
}
