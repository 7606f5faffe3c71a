using System.Numerics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>One corner of a dressing triangle in game space; <see cref="Glow"/> 1 draws it unlit.</summary>
internal readonly record struct DressingVertex(Vector3 Position, Vector3 Normal, Rgba Color, float Glow);
