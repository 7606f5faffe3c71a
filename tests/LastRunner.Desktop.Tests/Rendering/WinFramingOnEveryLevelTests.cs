using System.Numerics;
using LastRunner.Desktop.Interface;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Engine.UI;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Game.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Rendering;

/// <summary>
/// On every shipped level, the winner dancing at the finish under the close-up camera is seen whole
/// and clear of the results: neither under the shaded column of the title and the leaderboard, nor
/// behind the results' buttons, at the reference size and at a small window's.
/// </summary>
public sealed class WinFramingOnEveryLevelTests
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content")));

    public static TheoryData<int, int, int> LevelsAndSizes()
    {
        var cases = new TheoryData<int, int, int>();
        BuildList builds = Content.Value.Builds;
        for (int level = 1; level < builds.Count; level++)
        {
            if (builds.Contains(level))
            {
                cases.Add(level, 1280, 720);
                cases.Add(level, 640, 360);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSizes))]
    public void The_winner_dances_in_clear_view_of_the_results(int level, int width, int height)
    {
        var scene = new Scene(seed: 1) { Source = Content.Value.Builds };
        scene.LoadNow(level);
        CharacterMovement player = scene.FindByTag(PlaceManager.PlayerTag)!.Get<CharacterMovement>()!;
        CharacterController body = player.GameObject.Get<CharacterController>()!;
        float pivot = player.Transform.Position.Y - body.Bounds.MinY;

        // Past the countdown and the start, then the win as the race has it: the winner stops at the
        // finish, dances, and the camera closes in on it.
        scene.Step(300);
        Aabb finish = FinishVolume(scene);
        player.Transform.Position = new Vector3(finish.Center.X, finish.MinY + pivot + 0.02f, 0f);
        player.Freze();
        player.Dance();
        scene.FindFirst<CameraController>()!.SetCameraToPlayer();
        scene.Step(300);
        scene.Session.Published<UI_Manager>()!.GameOver();

        ViewCamera camera = ViewCamera.For(scene, (float)width / height);
        Rectangle dancer = WinFraming.ScreenBox(camera, player.Transform.Position, width, height);
        List<Rectangle> panels = ResultPanels(scene, width, height);

        Assert.True(
            WinFraming.InClearView(dancer, [.. panels], width, height),
            $"level {level} at {width}x{height}: the dancer at {Show(dancer)} is cut off or behind one of {string.Join(", ", panels.Select(Show))}");
    }

    /// <summary>The shaded column of the title and leaderboard, and each of the results' buttons.</summary>
    private static List<Rectangle> ResultPanels(Scene scene, int width, int height)
    {
        UiTree tree = UiTree.For(scene);
        tree.Layout(width, height);
        List<Rectangle> panels = [new Rectangle(0f, 0f, width * ResultsShade.Reach, height)];
        foreach (UiButton button in scene.FindAll<UiButton>())
        {
            if (button.GameObject.ActiveInHierarchy && button.Label is "Next race" or "Retry" or "Menu")
            {
                ScreenRect r = button.ScreenRect;
                panels.Add(new Rectangle(r.X, r.Y, r.Width, r.Height));
            }
        }

        Assert.True(panels.Count >= 4, $"only {panels.Count - 1} result buttons found");
        return panels;
    }

    private static Aabb FinishVolume(Scene scene)
    {
        Aabb? all = null;
        foreach (BoxCollider box in scene.FindAll<BoxCollider>())
        {
            if (box.IsTrigger && box.GameObject.Tag == PlaceTracker.FinishTag)
            {
                all = all is { } a ? a.Union(box.Bounds) : box.Bounds;
            }
        }

        return all ?? throw new InvalidOperationException("no finish");
    }

    private static string Show(Rectangle r) => FormattableString.Invariant($"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
}
