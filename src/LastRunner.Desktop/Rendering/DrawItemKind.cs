namespace LastRunner.Desktop.Rendering;

/// <summary>The plain shapes a recorded frame is described in.</summary>
internal enum DrawItemKind
{
    Box,
    Sphere,
    Capsule,
    Gradient,
    Rect,
    Text,
    Triangle,
}
