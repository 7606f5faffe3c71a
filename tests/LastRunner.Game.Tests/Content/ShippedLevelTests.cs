using System.Numerics;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Tests.Content;

/// <summary>The ten race levels and the runners' names and skins are what a player is promised:
/// each level a race of its own, harder step by step, with rivals told apart at a glance.</summary>
public class ShippedLevelTests
{
    private const int RaceLevels = 10;
    private static readonly GameContent Content = GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content"));

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 1; i <= RaceLevels; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_race_level_has_a_title_five_to_eight_equal_runners_and_a_dresser_of_its_own(int level)
    {
        Scene scene = Load(level);
        List<CharacterMovement> runners = scene.FindAll<CharacterMovement>();

        Assert.False(string.IsNullOrWhiteSpace(Content.Builds.TitleOf(level)));
        Assert.InRange(runners.Count, 5, 8);
        CharacterMovement player = runners.Single(r => r.GameObject.Tag == PlaceManager.PlayerTag);
        Assert.All(runners, r =>
        {
            // Computer runners differ only by the small slow-down they take when they are created.
            Assert.InRange(r.moveSpeed, player.moveSpeed - 0.2f, player.moveSpeed);
            Assert.Equal((player.jumpForce, player.gravityMultiplyier), (r.jumpForce, r.gravityMultiplyier));
        });
        Assert.NotNull(scene.FindFirst<RandomMaterialManager>());
        Assert.NotNull(scene.FindByTag("Finish"));
    }

    [Fact]
    public void No_two_levels_share_a_sky_or_platform_materials_and_later_levels_are_no_smaller_or_kinder()
    {
        var skies = new HashSet<Rgba>();
        var platforms = new HashSet<string>(StringComparer.Ordinal);
        int lastRunners = 0;
        double lastChance = 0;
        for (int level = 1; level <= RaceLevels; level++)
        {
            Scene scene = Load(level);
            RandomMaterialManager dresser = scene.FindFirst<RandomMaterialManager>()!;
            Assert.True(skies.Add(scene.FindFirst<SceneAtmosphere>()!.Background), $"level {level} repeats a sky colour");
            Assert.All(dresser.platformMaterials, m => Assert.True(platforms.Add(m.Name), $"level {level} repeats {m.Name}"));

            int runners = scene.FindAll<CharacterMovement>().Count;
            double chance = scene.FindAll<JumpTrigger>().Average(h => h.probability + 1.0);
            Assert.True(runners >= lastRunners, $"level {level} has fewer runners than the level before");
            Assert.True(chance >= lastChance, $"level {level} has weaker rivals than the level before");
            Assert.True(chance >= 50, $"level {level}: mean hint chance {chance:F0}%");
            lastRunners = runners;
            lastChance = chance;
        }
    }

    [Fact]
    public void Runner_names_and_skins_are_many_and_the_skins_and_the_players_colour_stay_apart_to_every_sight()
    {
        var data = Content.Library.GetData<RandomCharacterData>("data/Random Character DATA");
        var colours = data.skins.Select(s => (Name: s.Name, Color: s.Color)).Append((Name: "player", Color: Content.Library.GetMaterial("materials/player").Color)).ToList();

        Assert.True(data.names.Distinct(StringComparer.Ordinal).Count() >= 60);
        Assert.True(data.skins.Count >= 10);
        foreach ((string sight, double[,]? matrix) in ColourVision.Sights)
        {
            for (int i = 0; i < colours.Count; i++)
            {
                for (int j = i + 1; j < colours.Count; j++)
                {
                    double d = ColourVision.Distance(colours[i].Color, colours[j].Color, matrix);
                    Assert.True(d >= 12, $"{colours[i].Name} and {colours[j].Name} are only {d:F1} apart under {sight}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_two_rivals_of_a_level_can_draw_one_name_or_one_skin_nor_the_players_colour(int level)
    {
        Scene scene = Load(level);
        var vetted = Content.Library.GetData<RandomCharacterData>("data/Random Character DATA").skins.Select(s => s.Name).ToHashSet();
        var playerLook = new List<MeshRenderer>();
        scene.FindByTag(PlaceManager.PlayerTag)!.CollectInChildren(playerLook);
        var taken = playerLook.Select(r => r.Material!.Color).ToHashSet();
        var names = new HashSet<string>(StringComparer.Ordinal);

        foreach (RandomCharacter rival in scene.FindAll<RandomCharacter>())
        {
            RandomCharacterData data = rival.characterData!;
            Assert.Contains(rival.GameObject.Name, data.names);
            Assert.True(data.names.Count >= 5, $"level {level}: {rival.GameObject.Name} has only {data.names.Count} names to draw from");
            Assert.All(data.names, n => Assert.True(names.Add(n), $"level {level}: two runners can be called {n}"));
            Assert.All(data.skins, s =>
            {
                // Only skins whose distances are checked above, and each open to one runner at most.
                Assert.Contains(s.Name, vetted);
                Assert.True(taken.Add(s.Color), $"level {level}: {s.Name} is open to two runners");
            });
        }
    }

    // The winner dances at the finish, and the close-up camera closes in on them there. On every
    // level a floor hangs over the finish: the close-up must see the whole dancer past it, and its eye
    // must not sit at that floor's height, where the floor's face crosses the picture edge-on as a band.
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_winners_close_up_sees_the_whole_dancer_and_no_floor_edge_on(int level)
    {
        Scene scene = Load(level);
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

    private static Scene Load(int level)
    {
        var scene = new Scene(seed: 1) { Source = Content.Builds };
        scene.LoadNow(level);
        return scene;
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
