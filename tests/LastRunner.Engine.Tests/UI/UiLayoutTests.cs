/*
 * Checks where layout puts elements and in which order they are drawn. The tests build small
 * scenes, take the tree with UiTree.For, call Layout with a window size, and then read ScreenRect
 * or DrawList for the result. Expected rects are compared exactly and can be followed by hand from
 * the 1280×720 reference canvas. Layout returns whether it did any work, and LayoutCount adds up
 * those runs.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;

namespace LastRunner.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Anchors are fractions of the parent and the pivot a fraction of the rect itself, from 0 at
    /// the left or top to 1 at the right or bottom; position and size are in reference pixels.
    /// </summary>
    private static UiRect AddRect(GameObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        UiRect r = obj.Add<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.Position = position;
        r.Size = size;
        return r;
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 3000×1440 that is min(2.34,
    /// 2) = 2, so the inset of 10 puts the panel at 20 and makes it 3000 − 40 = 2960 wide. For
    /// 800×600 it is min(0.625, 0.83) = 0.625, so the inset is 6.25 and the width 800 − 12.5 =
    /// 787.5.
    /// </summary>
    public static TheoryData<int, int, ScreenRect, ScreenRect, ScreenRect> WindowCases => new()
    {
        // The reference canvas itself: reference pixels are window pixels.
        {
            1280, 720,
            new ScreenRect(10f, 10f, 1260f, 700f),
            new ScreenRect(20f, 30f, 200f, 50f),
            new ScreenRect(1070f, 680f, 200f, 30f)
        },
        // Twice as tall and wider than 16:9: sizes double, stretched spans follow the window.
        {
            3000, 1440,
            new ScreenRect(20f, 20f, 2960f, 1400f),
            new ScreenRect(40f, 60f, 400f, 100f),
            new ScreenRect(2580f, 1360f, 400f, 60f)
        },
        // Narrower than 16:9 (800×600): the width sets the scale, so the whole canvas still fits.
        {
            800, 600,
            new ScreenRect(6.25f, 6.25f, 787.5f, 587.5f),
            new ScreenRect(12.5f, 18.75f, 125f, 31.25f),
            new ScreenRect(668.75f, 575f, 125f, 18.75f)
        },
    };

    [Theory]
    [MemberData(nameof(WindowCases))]
    public void Anchors_place_stretched_corner_and_pivoted_rects_for_the_window(int width, int height, ScreenRect panel, ScreenRect topLeft, ScreenRect bottomRight)
    {
        var scene = new Scene(1);
        UiImage? panelImage = null, topLeftLabel = null, bottomRightLabel = null;
        scene.Build(
            b =>
            {
                GameObject p = b.NewObject("panel");
                p.Add<UiRect>().Stretch(inset: 10f);
                panelImage = p.Add<UiImage>();

                GameObject a = b.NewObject("top-left", p);
                // Offsets add up through the parent: at scale 2, x is (10 + 10) × 2 = 40 and y is
                // (10 + 20) × 2 = 60.
                AddRect(a, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 20f), new Vector2(200f, 50f));
                topLeftLabel = a.Add<UiImage>();

                GameObject c = b.NewObject("bottom-right", p);
                // Anchors and pivot at one pin the rect's far corner to the panel's. At scale 2
                // the panel ends at (2980, 1420), so a 400×60 rect starts at (2580, 1360).
                AddRect(c, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(200f, 30f));
                bottomRightLabel = c.Add<UiImage>();
            },
            runStarts: true);

        UiTree tree = UiTree.For(scene);
        tree.Layout(width, height);

        Assert.Equal(panel, panelImage!.ScreenRect);
        Assert.Equal(topLeft, topLeftLabel!.ScreenRect);
        Assert.Equal(bottomRight, bottomRightLabel!.ScreenRect);
    }

    [Fact]
    public void Object_without_a_rect_passes_its_parents_rect_on_and_fill_shows_from_the_left()
    {
        var scene = new Scene(1);
        UiImage? bar = null;
        scene.Build(
            b =>
            {
                GameObject p = b.NewObject("panel");
                AddRect(p, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 20f));
                GameObject holder = b.NewObject("holder", p); // a plain object, as a row root with only game components
                // The image has no rect of its own either, so the panel's 400×20 passes down
                // through two objects.
                bar = b.NewObject("bar", holder).Add<UiImage>();
                bar.FillAmount = 0.75f;
            },
            runStarts: true);

        UiTree.For(scene).Layout(1280, 720);

        Assert.Equal(new ScreenRect(100f, 100f, 400f, 20f), bar!.ScreenRect);
        Assert.Equal(new ScreenRect(100f, 100f, 300f, 20f), bar.FillRect);
        // A fill above 1 is limited to the full width: 400, not 600.
        bar.FillAmount = 1.5f;
        Assert.Equal(400f, bar.FillRect.Width);
    }

    [Fact]
    public void Container_stacks_children_in_sibling_order_and_a_row_moved_to_index_zero_comes_first()
    {
        var scene = new Scene(1);
        GameObject board = null!;
        scene.Build(
            b =>
            {
                board = b.NewObject("board");
                AddRect(board, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300f, 400f));
                UiContainer stack = board.Add<UiContainer>();
                stack.Padding = 10f;
                stack.Spacing = 5f;
                // Width 0 means the room left inside the padding: 300 − 2 × 10 = 280. Height 40
                // plus spacing 5 sets the tops 45 apart: 10, 55, 100, 145.
                stack.ChildSize = new Vector2(0f, 40f);
                foreach (char name in "CBA")
                {
                    b.NewObject(name.ToString(), board).Add<TextLabel>().Text = name.ToString();
                }
            },
            runStarts: true);
        UiTree tree = UiTree.For(scene);

        // A new row copied in later and put on top, as the leaderboard does.
        GameObject row = scene.CreateObject("D");
        row.Add<TextLabel>().Text = "D";
        row.Transform.SetParent(board.Transform);
        // The index counts among siblings, so the row has to be under the board before it is moved
        // to the front.
        row.Transform.SiblingIndex = 0;
        tree.Layout(1280, 720);

        // The cast holds because the board's rect and container are not in the draw list; the
        // labels are its only entries.
        string[] order = [.. tree.DrawList.Select(e => ((TextLabel)e).Text)];
        Assert.Equal(["D", "C", "B", "A"], order);
        float[] tops = [.. tree.DrawList.Select(e => e.ScreenRect.Y)];
        Assert.Equal([10f, 55f, 100f, 145f], tops);
        Assert.All(tree.DrawList, e => Assert.Equal(new ScreenRect(10f, e.ScreenRect.Y, 280f, 40f), e.ScreenRect));
    }

    [Fact]
    public void Inactive_children_take_no_room_in_a_container_and_are_not_drawn()
    {
        var scene = new Scene(1);
        GameObject middle = null!;
        scene.Build(
            b =>
            {
                GameObject bar = b.NewObject("bar");
                bar.Add<UiRect>().Stretch();
                UiContainer stack = bar.Add<UiContainer>();
                stack.Direction = UiStackDirection.Horizontal;
                // With no spacing set, a width of 100 puts the left edges at 0, 100 and 200.
                stack.ChildSize = new Vector2(100f, 0f);
                b.NewObject("a", bar).Add<UiImage>();
                middle = b.NewObject("b", bar);
                middle.Add<UiImage>();
                b.NewObject("c", bar).Add<UiImage>();
            },
            runStarts: true);
        UiTree tree = UiTree.For(scene);
        tree.Layout(1280, 720);
        Assert.Equal([0f, 100f, 200f], tree.DrawList.Select(e => e.ScreenRect.X));

        middle.SetActive(false);
        // The window size is the same, yet layout must run: the switch alone makes it stale, and c
        // moves from 200 to 100.
        Assert.True(tree.Layout(1280, 720));

        Assert.Equal(["a", "c"], tree.DrawList.Select(e => e.GameObject.Name));
        Assert.Equal([0f, 100f], tree.DrawList.Select(e => e.ScreenRect.X));
    }

    [Fact]
    public void Layout_runs_again_only_when_something_changed()
    {
        var scene = new Scene(1);
        UiRect rect = null!;
        scene.Build(b => { GameObject o = b.NewObject("o"); rect = o.Add<UiRect>(); o.Add<UiImage>(); }, runStarts: true);
        UiTree tree = UiTree.For(scene);

        Assert.True(tree.Layout(1280, 720));
        UiElement image = tree.DrawList[0];
        image.GameObject.Get<UiImage>()!.Color = Rendering.Rgba.Black; // a look change, not a layout change
        scene.Step(3);
        Assert.False(tree.Layout(1280, 720));
        Assert.Equal(1, tree.LayoutCount);

        rect.Size = rect.Size; // setting the same value is no change
        Assert.False(tree.Layout(1280, 720));

        rect.Size = new Vector2(50f, 50f);
        Assert.True(tree.Layout(1280, 720));
        Assert.True(tree.Layout(1920, 1080)); // the window changed
        scene.CreateObject("late").Add<TextLabel>(); // an element arrived
        Assert.True(tree.Layout(1920, 1080));
        // Four runs: the first, the new size, the new window and the late label. The two calls
        // that returned false are not counted.
        Assert.Equal(4, tree.LayoutCount);
        Assert.Equal(2, tree.DrawList.Count);
    }

    [Fact]
    public void Draw_list_puts_parents_before_children_and_skips_inactive_branches()
    {
        var scene = new Scene(1);
        GameObject popup = null!;
        scene.Build(
            b =>
            {
                GameObject menu = b.NewObject("menu");
                menu.Add<UiImage>();
                GameObject title = b.NewObject("title", menu);
                title.Add<UiImage>();
                // Two elements on one object come out in the order they were added, image before
                // label.
                title.Add<TextLabel>();
                // The popup has no element of its own, so once shown it adds only its text to the
                // list.
                popup = b.NewObject("popup", menu);
                popup.SetActive(false);
                b.NewObject("popup-text", popup).Add<TextLabel>();
                b.NewObject("footer").Add<TextLabel>();
            },
            runStarts: true);
        UiTree tree = UiTree.For(scene);
        tree.Layout(1280, 720);
        Assert.Equal(
            ["menu UiImage", "title UiImage", "title TextLabel", "footer TextLabel"],
            tree.DrawList.Select(e => $"{e.GameObject.Name} {e.GetType().Name}"));

        popup.SetActive(true);
        tree.Layout(1280, 720);
        // The walk finishes the menu's branch before it goes on, so the popup's text lands ahead
        // of the footer.
        Assert.Equal(["menu", "title", "title", "popup-text", "footer"], tree.DrawList.Select(e => e.GameObject.Name));
    }
}
