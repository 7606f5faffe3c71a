using System.Numerics;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;

namespace LastRunner.Game.Tests.Content;

/// <summary>
/// The winner dances at the finish, and the close-up camera closes in on them there. On every shipped
/// level a floor hangs over the finish: the close-up must see the whole dancer past it, and its eye
/// must not sit at that floor's height, where the floor's face crosses the picture edge-on as a band.
/// </summary>
public class WinnerCloseUpTests
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    public static TheoryData<int> RaceLevels()
    {
        var data = new TheoryData<int>();
        BuildList build = GameContent.Open(ContentRoot).Builds;
        for (int i = 1; i < build.Count; i++)
        {
            if (build.Contains(i))
            {
                data.Add(i);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RaceLevels))]
    public void The_close_up_sees_the_whole_dancer_and_no_floor_edge_on(int level)
    {
        var scene = new Scene(seed: 3) { Source = GameContent.Open(ContentRoot).Builds };
        scene.LoadNow(level);
        CameraRig rig = scene.FindFirst<CameraRig>()!;
        Vector3 offset = scene.FindFirst<CameraController>()!.playerWonCamera;
        CharacterController player = scene.FindByTag(PlaceManager.PlayerTag)!.Get<CharacterController>()!;
        for (int i = 0; i < 120; i++)
        {
            scene.Step();
        }

        // Where the player's runner would stand at the finish: its pivot as high over the finish's
        // floor as it stands over the start's.
        float pivot = player.Transform.Position.Y - player.Bounds.MinY;
        float height = player.Bounds.MaxY - player.Bounds.MinY;
        Aabb finish = FinishVolume(scene);
        var target = new Vector3(finish.Center.X, finish.MinY + pivot, 0f);
        Vector3 eye = target + offset;

        // Within a unit of a floor's height, its face or its top is seen at a grazing angle: a band.
        foreach (BoxCollider box in scene.FindAll<BoxCollider>())
        {
            Aabb b = box.Bounds;
            bool inFront = b.MinX <= eye.X && eye.X <= b.MaxX && b.MaxZ > eye.Z;
            Assert.False(
                !box.IsTrigger && inFront && b.MinY - 1f < eye.Y && eye.Y < b.MaxY + 1f,
                $"level {level}: the close-up eye {eye} is at the height of {box.GameObject.Name} ({b.MinY} to {b.MaxY})");
        }

        float feet = finish.MinY;
        foreach (float y in (ReadOnlySpan<float>)[feet + 0.1f, feet + (height * 0.5f), feet + height - 0.1f])
        {
            Vector3 toDancer = new Vector3(target.X, y, target.Z) - eye;
            if (scene.Physics.Raycast(eye, Vector3.Normalize(toDancer), toDancer.Length() - 0.6f, out RaycastHit hit))
            {
                Assert.Fail($"level {level}: the close-up's view of the dancer at height {y - feet} is blocked by {hit.Collider.GameObject.Name}");
            }
        }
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
}
