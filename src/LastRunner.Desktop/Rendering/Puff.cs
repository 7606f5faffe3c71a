using System.Numerics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// One effect of the host's own: what it is, where and when it began (game seconds), its colour, the
/// way it points (+1 right, −1 left: a wall's side, a cannon's aim), its size and the seed its
/// particles' paths come from.
/// </summary>
internal readonly record struct Puff(PuffKind Kind, Vector3 Origin, double Start, Rgba Color, float Facing, float Scale, uint Seed);
