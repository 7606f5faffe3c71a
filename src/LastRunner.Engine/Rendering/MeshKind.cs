/*
 * Selects the unit shape of a MeshRenderer; Box, being zero, is default(MeshKind).
 */
namespace LastRunner.Engine.Rendering;

public enum MeshKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
}
