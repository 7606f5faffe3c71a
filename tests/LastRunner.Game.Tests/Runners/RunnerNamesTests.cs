/*
 * Checks what name and skin a runner ends up with once its scene has been built and its start code
 * has run. The player's runner takes its name from the settings store, while a computer runner
 * draws a name and a skin from a shared data asset using the scene's seeded random numbers.
 * Objects begin with a scene name and a scene material, so any value that was not replaced is easy
 * to recognise. Stored settings must be written before the build, because the name is read while
 * the starts run.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Tests.Runners;

public sealed class RunnerNamesTests
{
    private static readonly Material SceneLook = new("scene", Rgba.Black);
    private static readonly Material Sparks = new("sparks", Rgba.White);

    /// <summary>
    /// The name is assigned during Build because runStarts is true, so the returned object already
    /// carries its final name in place of the scene one.
    /// </summary>
    private static GameObject NamedPlayer(Scene scene)
    {
        GameObject? runner = null;
        scene.Build(
            b =>
            {
                runner = b.NewObject("scene name");
                runner.Tag = PlaceManager.PlayerTag;
                runner.Add<Player>();
            },
            runStarts: true);
        return runner!;
    }

    /// <summary>
    /// Null means nothing is written to the store, which gives the default name. An empty string is
    /// a stored name like any other, and spaces are neither trimmed nor collapsed.
    /// </summary>
    [Theory]
    [InlineData(null, "Player1")]
    [InlineData("", "")]
    [InlineData("Zoë", "Zoë")]
    [InlineData("  two  words ", "  two  words ")]
    public void The_players_runner_takes_the_stored_name_exactly(string? stored, string expected)
    {
        var scene = new Scene(1);
        if (stored is not null)
        {
            ProgressRecord.WritePlayerName(scene.Settings, stored);
        }

        Assert.Equal(expected, NamedPlayer(scene).Name);
    }

    /// <summary>A computer runner figure: meshes on the root and in children, particles, and a switched-off part.</summary>
    private static GameObject Figure(SceneBuilder b, RandomCharacterData? data)
    {
        GameObject root = b.NewObject("scene name");
        root.Add<MeshRenderer>().Material = SceneLook;
        root.Add<RandomCharacter>().characterData = data;
        GameObject body = b.NewObject("body", root);
        body.Add<MeshRenderer>().Material = SceneLook;
        b.NewObject("arm", body).Add<MeshRenderer>().Material = SceneLook;
        b.NewObject("sparks", root).Add<ParticleRenderer>().Material = Sparks;
        // An inactive mesh beside the active ones shows that the skin is not applied to parts that
        // are switched off.
        GameObject off = b.NewObject("spare", root);
        off.Add<MeshRenderer>().Material = SceneLook;
        off.SetActive(false);
        return root;
    }

    /// <summary>
    /// Inactive children are included, since the tests must also inspect the part that should have
    /// been left alone.
    /// </summary>
    private static List<T> All<T>(GameObject root)
        where T : class
    {
        var found = new List<T>();
        root.CollectInChildren(found, includeInactive: true);
        return found;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(31)]
    public void A_computer_runner_takes_a_drawn_name_and_one_drawn_skin_on_every_active_mesh(int seed)
    {
        Material[] skins = [new("red", new Rgba(1f, 0f, 0f)), new("green", new Rgba(0f, 1f, 0f)), new("blue", new Rgba(0f, 0f, 1f))];
        var data = new RandomCharacterData { names = ["Ada", "Bo", "Cy"], skins = [.. skins] };
        // A second generator with the same seed repeats the scene's draws, provided they are made
        // in the same order: name first, then skin. Another draw placed before or between them
        // would break this prediction. Range(0, 3) gives an index from 0 to 2.
        var mirror = new GameRandom(seed);
        string name = data.names[mirror.Range(0, 3)];
        Material skin = skins[mirror.Range(0, 3)];
        var scene = new Scene(seed);
        GameObject? runner = null;

        scene.Build(b => runner = Figure(b, data), runStarts: true);

        Assert.Equal(name, runner!.Name);
        List<MeshRenderer> meshes = All<MeshRenderer>(runner);
        // Root, body, arm and the inactive spare make four, so the check on active meshes below
        // covers three and cannot pass on an empty list.
        Assert.Equal(4, meshes.Count);
        Assert.All(meshes.Where(m => m.GameObject.ActiveSelf), m => Assert.Same(skin, m.Material));
        Assert.Same(SceneLook, meshes.Single(m => !m.GameObject.ActiveSelf).Material);
        Assert.Same(Sparks, Assert.Single(All<ParticleRenderer>(runner)).Material);
    }

    [Fact]
    public void Names_and_skins_are_drawn_independently()
    {
        var data = new RandomCharacterData { names = ["Ada", "Bo"], skins = [new("red", Rgba.White), new("blue", Rgba.Black)] };
        var pairs = new HashSet<(string, string)>();
        // Two names and two skins allow four pairs. If one draw decided both, just two pairs would
        // turn up however many seeds were tried.
        for (int seed = 0; seed < 100; seed++)
        {
            var scene = new Scene(seed);
            GameObject? runner = null;
            scene.Build(b => runner = Figure(b, data), runStarts: true);
            pairs.Add((runner!.Name, runner.Get<MeshRenderer>()!.Material!.Name));
        }

        Assert.Equal(4, pairs.Count);
    }

    [Fact]
    public void Empty_lists_or_no_data_leave_the_scene_name_and_look()
    {
        // One figure has data with empty lists and the other has no data at all. Both go through
        // the same start code, and neither may fail or lose its look.
        var scene = new Scene(1);
        GameObject? empty = null, none = null;

        scene.Build(
            b =>
            {
                empty = Figure(b, new RandomCharacterData());
                none = Figure(b, null);
            },
            runStarts: true);

        foreach (GameObject runner in new[] { empty!, none! })
        {
            Assert.Equal("scene name", runner.Name);
            Assert.All(All<MeshRenderer>(runner), m => Assert.Same(SceneLook, m.Material));
        }
    }

    [Fact]
    public void Two_computer_runners_may_share_one_data_asset_and_draw_the_same_name()
    {
        // A single name and a single skin force the outcome whatever the seed. The player, with
        // nothing stored, falls back to the same name, so names need not be unique within a scene.
        var data = new RandomCharacterData { names = ["Player1"], skins = [SceneLook] };
        var scene = new Scene(1);
        GameObject? a = null, b2 = null, player = null;

        scene.Build(
            b =>
            {
                a = Figure(b, data);
                b2 = Figure(b, data);
                player = b.NewObject("p");
                player.Add<Player>();
            },
            runStarts: true);

        Assert.Equal("Player1", a!.Name);
        Assert.Equal("Player1", b2!.Name);
        Assert.Equal("Player1", player!.Name);
    }
}
