using System.Numerics;
using LastRunner.Engine.Core;

namespace LastRunner.Game.UI;

/// <summary>Shared step of both lists: copy a row template and hang it under its container.</summary>
internal static class UiRows
{
    /// <summary>
    /// Copies <paramref name="template"/> at the container's own placement and makes it the container's
    /// last child, keeping its world placement, so the row starts at the container's origin and the
    /// layout arranges it by its order among the children.
    /// </summary>
    public static GameObject Add(ObjectTemplate template, GameObject container)
    {
        GameObject row = container.Scene.Instantiate(template, container.Transform.Position, Vector3.Zero);
        row.Transform.SetParent(container.Transform, keepWorldPlacement: true);
        return row;
    }
}
