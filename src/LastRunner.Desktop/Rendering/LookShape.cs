using System.Numerics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering;

/// <summary>One unit shape of a worn look, placed in the world, with its colour and glow.</summary>
internal readonly record struct LookShape(MeshKind Kind, Matrix4x4 World, Rgba Color, float Emission);
