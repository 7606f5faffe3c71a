/*
 * Checks that rays, moves and trigger delivery allocate no managed memory once warmed up. Six
 * runners cross a course of 400 overhead steps and 400 trigger volumes, and the thread's
 * allocation counter is read before and after 300 frames.
 */
using System.Numerics;
using LastRunner.Engine.Physics;

namespace LastRunner.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void Moves_rays_and_trigger_delivery_allocate_nothing_once_warm_on_a_long_course()
    {
        var w = new PhysicsFixture();
        w.Box("floor", new Vector3(500f, -0.5f, 0f), new Vector3(1000f, 1f, 4f));
        for (int i = 0; i < 400; i++)
        {
            w.Box($"step{i}", new Vector3(5f + (i * 2.5f), 3f, 0f), new Vector3(1f, 0.5f, 4f));
            // Recording is off because each journal entry builds a string, which would count as an
            // allocation.
            w.Box($"hint{i}", new Vector3(6f + (i * 2.5f), 1f, 0f), new Vector3(0.3f, 2f, 4f), trigger: true, record: false);
        }

        var runners = new CharacterController[6];
        for (int r = 0; r < runners.Length; r++)
        {
            runners[r] = w.Runner(new Vector3(r * 0.3f, 0.8f, 0f), $"r{r}", record: false);
        }

        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                for (int r = 0; r < runners.Length; r++)
                {
                    CharacterController c = runners[r];
                    w.Scene.Physics.Raycast(c.Transform.Position, Vector3.UnitX, 0.45f);
                    c.Move(new Vector3(0.15f, -1f / 60f, 0f));
                }

                // Hints are 2.5 apart and a move covers 0.15, so a runner can enter at most one
                // per frame.
                Assert.True(w.Scene.Physics.PendingTriggerEvents <= runners.Length);
                w.Deliver();
            }
        }

        // Lets one-time costs, such as JIT compilation and growing buffers, fall outside the
        // measured frames.
        Frames(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves the runners really travelled: 400 frames of 0.15 make 60.
        Assert.True(runners[0].Transform.Position.X > 50f);
    }
}
