using System.Numerics;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// One recorded shape. 3D kinds use <see cref="A"/> (centre or start) and <see cref="B"/> (size or
/// end) in raylib's space; 2D kinds use <see cref="Area"/> in pixels; a gradient runs from
/// <see cref="Color"/> at the top to <see cref="Second"/> at the bottom; a triangle's corners are
/// <see cref="A"/>, <see cref="B"/> and <see cref="C"/>, counter-clockwise seen from its front.
/// </summary>
internal readonly record struct DrawItem(DrawItemKind Kind, Vector3 A, Vector3 B, float Radius, Rectangle Area, Color Color, Color Second, string? Text, Vector3 C = default);
