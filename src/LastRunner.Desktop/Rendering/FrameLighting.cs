using System.Numerics;

namespace LastRunner.Desktop.Rendering;

/// <summary>The light, ambient and fog of one frame, in game space; colours as 0..1 RGB.</summary>
internal readonly record struct FrameLighting(
    Vector3 Eye,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient,
    Vector3 FogColor,
    float FogNear,
    float FogFar);
