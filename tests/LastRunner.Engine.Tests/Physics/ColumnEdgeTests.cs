using System.Numerics;
using LastRunner.Engine.Physics;

namespace LastRunner.Engine.Tests.Physics;

/// <summary>Static boxes are looked up by columns along x; a move, a ray or a box that crosses column
/// edges, or lies beyond every other box, must be seen exactly as if every box were tested.</summary>
public class ColumnEdgeTests
{
    /// <summary>A floor from x 0 to 200, so the columns start at 0, and a runner standing on it.</summary>
    private static PhysicsFixture Floor(float runnerX, out CharacterController runner)
    {
        var w = new PhysicsFixture();
        w.Box("floor", new Vector3(100f, -0.5f, 0f), new Vector3(200f, 1f, 4f));
        runner = w.Runner(new Vector3(runnerX, 0.8f, 0f));
        return w;
    }

    [Theory]
    [InlineData(3.5f, 1f)] // across one edge
    [InlineData(3.9f, 0.05f)] // just past an edge, the volume on the far side
    [InlineData(1f, 14f)] // across a few edges in one move
    [InlineData(1f, 60f)] // across many
    [InlineData(9f, -7f)] // backwards across two
    public void A_wide_volume_met_across_column_edges_is_entered_once(float startX, float dx)
    {
        PhysicsFixture w = Floor(startX, out CharacterController runner);
        float end = startX + dx;
        float lo = MathF.Min(startX, end) + 0.27f, hi = MathF.Max(startX, end) + 6f;
        w.Box("wide", new Vector3((lo + hi) / 2f, 1f, 0f), new Vector3(hi - lo, 2f, 4f), trigger: true);

        runner.Move(new Vector3(dx, 0f, 0f));
        w.Deliver();

        Assert.Equal(["wide<-runner", "runner<-wide"], w.Journal);
    }

    [Theory]
    [InlineData(3.7f, 4.05f)] // a wall just past the next edge
    [InlineData(4.3f, 3.95f)] // a wall just before the edge behind
    [InlineData(5f, 15.9f)] // a wall several columns ahead, reached in one move
    public void A_wall_across_a_column_edge_stops_the_runner(float startX, float wallFace)
    {
        PhysicsFixture w = Floor(startX, out CharacterController runner);
        bool ahead = wallFace > startX;
        w.Box("wall", new Vector3(wallFace + (ahead ? 0.1f : -0.1f), 1f, 0f), new Vector3(0.2f, 2f, 4f));
        float reach = (wallFace - startX) * 2f;

        runner.Move(new Vector3(reach, -0.01f, 0f));

        Assert.True(runner.HitWall);
        Assert.True(runner.IsGrounded);
        Assert.Equal(wallFace + (ahead ? -0.25f : 0.25f), runner.Transform.Position.X, 3);
        Assert.True(w.Scene.Physics.Raycast(new Vector3(startX, 1f, 0f), ahead ? Vector3.UnitX : -Vector3.UnitX, MathF.Abs(reach), out RaycastHit hit));
        Assert.Equal("wall", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void A_box_without_bounds_is_met_far_beyond_every_other_box()
    {
        PhysicsFixture w = Floor(10f, out CharacterController runner);
        w.Box("sea", new Vector3(0f, -50f, 0f), new Vector3(float.PositiveInfinity, 2f, float.PositiveInfinity), trigger: true);
        w.Box("ceiling", new Vector3(0f, 30f, 0f), new Vector3(float.PositiveInfinity, 1f, float.PositiveInfinity));

        Assert.True(w.Scene.Physics.Raycast(new Vector3(5000f, 0f, 0f), Vector3.UnitY, 40f, out RaycastHit hit));
        Assert.Equal("ceiling", hit.Collider.GameObject.Name);

        runner.Transform.Position = new Vector3(-3000f, 0f, 0f);
        runner.Move(new Vector3(0f, -60f, 0f));
        w.Deliver();
        Assert.Equal(["sea<-runner", "runner<-sea"], w.Journal);
        runner.Move(new Vector3(0f, 100f, 0f));
        Assert.True(runner.HitCeiling);
    }

    [Fact]
    public void Boxes_spread_over_a_world_wider_than_the_columns_cover_are_all_found()
    {
        var w = new PhysicsFixture();
        for (int i = 0; i < 50; i++)
        {
            w.Box($"post{i}", new Vector3(i * 1000f, 0f, 0f), Vector3.One);
        }

        for (int i = 0; i < 50; i++)
        {
            Assert.True(w.Scene.Physics.Raycast(new Vector3((i * 1000f) - 2f, 0f, 0f), Vector3.UnitX, 3f, out RaycastHit hit));
            Assert.Equal($"post{i}", hit.Collider.GameObject.Name);
        }
    }
}
