using System.Numerics;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (camera on −z looking at +z, +x to the right)
/// becomes raylib's right-handed space: z is negated, which also turns a yaw θ into −θ. Every
/// position, normal and camera vector the renderer hands to raylib passes through here.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);
}
