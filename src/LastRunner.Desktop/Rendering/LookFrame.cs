using System.Numerics;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Where a look is worn: the posed head and body as frames without their scale (origin at the
/// part's centre, +y up the part, +z the way the figure faces, in world units), the parts' sizes, and
/// how the cloth moves: <see cref="Swing"/> 0 hangs still, 1 streams back at a full run.
/// </summary>
internal readonly record struct LookFrame(
    Matrix4x4 Head,
    float HeadRadius,
    Matrix4x4 Body,
    float BodyRadius,
    float BodyHalfHeight,
    float Swing,
    float Time);
