/*
 * Guards against garbage in the per-frame interface work: layout, pointer moves and hit tests. The
 * same Frame runs first as warm-up and then under measurement, and the byte count of this thread
 * must not grow.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;

namespace LastRunner.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Relayout_hit_testing_and_pointer_routing_allocate_nothing_once_warm()
    {
        var scene = new Scene(1);
        GameObject toggled = null!;
        scene.Build(
            b =>
            {
                GameObject list = b.NewObject("list");
                list.Add<UiRect>().Stretch();
                list.Add<UiContainer>().Spacing = 4f;
                for (int i = 0; i < 8; i++)
                {
                    GameObject row = b.NewObject("row", list);
                    row.Add<UiImage>();
                    b.NewObject("label", row).Add<TextLabel>();
                    b.NewObject("button", row).Add<UiButton>();
                }

                toggled = list.Transform.Children[3].GameObject;
            },
            runStarts: true);
        UiTree tree = UiTree.For(scene);
        var input = new UiInput(tree);

        void Frame(int i)
        {
            // Flipping one row between even and odd frames makes the layout out of date, so Layout
            // has real work to do instead of returning early.
            toggled.SetActive(i % 2 == 0);
            tree.Layout(1280, 720);
            input.PointerMove(new Vector2(200f, i * 7 % 400));
            tree.HitTest(new Vector2(640f, 100f));
        }

        for (int i = 0; i < 50; i++)
        {
            Frame(i);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 50 warm-up frames and 200 measured ones make 250 layouts, which proves that the zero was
        // not reached by skipping the work.
        Assert.True(tree.LayoutCount >= 250);
    }
}
