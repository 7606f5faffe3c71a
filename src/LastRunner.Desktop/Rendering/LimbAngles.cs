namespace LastRunner.Desktop.Rendering;

/// <summary>
/// A limb's swing in degrees: forward about the shoulder or hip, outward to the side, and the bend of
/// its middle joint (the knee folds the shin back, the elbow folds the forearm forward).
/// </summary>
internal readonly record struct LimbAngles(float Forward, float Outward, float Bend = 0f);
