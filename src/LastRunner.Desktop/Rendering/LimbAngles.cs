namespace LastRunner.Desktop.Rendering;

/// <summary>A limb's swing in degrees: forward about the shoulder or hip, and outward to the side.</summary>
internal readonly record struct LimbAngles(float Forward, float Outward);
