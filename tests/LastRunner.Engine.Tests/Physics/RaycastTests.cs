/*
 * Checks which boxes a world raycast reports and at what distance. By default only solids off the
 * runner layer count; a layer mask can pick that layer instead.
 */
using System.Numerics;
using LastRunner.Engine.Physics;

namespace LastRunner.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_passes_triggers_runners_and_runner_layer_boxes_and_hits_the_solid_behind()
    {
        var w = new PhysicsFixture();
        w.Box("marker", new Vector3(1f, 0f, 0f), new Vector3(0.5f, 4f, 4f), trigger: true);
        w.Box("limb", new Vector3(2f, 0f, 0f), new Vector3(0.5f, 4f, 4f), layer: PhysicsLayers.Runner);
        w.Runner(new Vector3(3f, 0f, 0f), "other");
        BoxCollider wall = w.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f));
        CharacterController self = w.Runner(Vector3.Zero);

        // The direction is 3 long, yet the distance must come back in world units: the wall's near
        // face is at 5 - 0.5 = 4.5.
        Assert.True(w.Scene.Physics.Raycast(self.Transform.Position, Vector3.UnitX * 3f, 10f, out RaycastHit hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 5);
        Assert.Equal(new Vector3(4.5f, 0f, 0f), hit.Point);

        Assert.False(w.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 4.4f));
        // The mask selects the runner layer alone, and the runner standing around the ray's origin
        // is not reported.
        Assert.True(w.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f, out hit, layerMask: 1 << PhysicsLayers.Runner));
        Assert.Equal("limb", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void An_endless_ray_along_a_long_course_finds_the_nearest_box()
    {
        var w = new PhysicsFixture();
        for (int i = 0; i < 300; i++)
        {
            // Heights cycle from -3 to 3. The ray at y 2 needs i % 7 = 5, so block5 at x 25 is the
            // first in its way.
            w.Box($"block{i}", new Vector3(10f + (i * 3f), (i % 7) - 3f, 0f), Vector3.One);
        }

        Assert.True(w.Scene.Physics.Raycast(new Vector3(0f, 2f, 0f), Vector3.UnitX, float.PositiveInfinity, out RaycastHit hit));
        Assert.Equal("block5", hit.Collider.GameObject.Name);
        Assert.False(w.Scene.Physics.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitX, float.PositiveInfinity));
    }
}
