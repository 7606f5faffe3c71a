/*
 * Checks how a RandomMaterialManager hands out materials to the pieces marked with RandomMaterial.
 * Each test builds a small scene of such pieces, adds the manager last, lets the start handlers
 * run and reads the mesh materials back. The helpers start their meshes on one shared material, so
 * a mesh that still holds it was skipped. The last test looks at random draws instead: it compares
 * the scene's two random sources with fresh ones of the same seed.
 */
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Levels;

namespace LastRunner.Game.Tests.Levels;

public class CourseDressingTests
{
    /// <summary>
    /// The look a mesh has before dressing. The tests compare it by reference, so the manager's
    /// lists use other materials wherever a change of look has to show.
    /// </summary>
    private static readonly Material Built = new("built", Rgba.White);

    [Fact]
    public void With_one_platform_material_platforms_and_lines_all_get_it()
    {
        Material only = new("only", Rgba.White);
        Material sky = new("sky", Rgba.White);
        var scene = new Scene(3);
        MeshRenderer[] meshes = [];
        scene.Build(b =>
        {
            // Kinds are mixed in the order platform, line, platform, background, so the expected
            // list below can only match if the choice goes by kind and not by position.
            meshes =
            [
                Piece(b, "p1", MeshType.platforms), Piece(b, "l1", MeshType.lines),
                Piece(b, "p2", MeshType.platforms), Piece(b, "bg", MeshType.background),
            ];
            Manager(b, [only], [sky]);
        }, runStarts: true);

        Assert.Equal([only, only, only, sky], meshes.Select(m => m.Material));
    }

    [Fact]
    public void With_several_materials_each_kind_shares_one_and_platforms_and_lines_draw_apart()
    {
        // Four choices make it possible for platforms and lines to land on the same material in
        // some seeds and on different ones in others.
        Material[] palette = [.. Enumerable.Range(0, 4).Select(i => new Material("m" + i, Rgba.White))];
        var pairs = new HashSet<(Material?, Material?)>();
        for (int seed = 0; seed < 60; seed++)
        {
            var scene = new Scene(seed);
            var platforms = new List<MeshRenderer>();
            var lines = new List<MeshRenderer>();
            scene.Build(b =>
            {
                // Three pieces of each kind per scene: with a single piece, the check that a kind
                // shares one material would hold whatever the manager did.
                for (int i = 0; i < 3; i++)
                {
                    platforms.Add(Piece(b, "p" + i, MeshType.platforms));
                    lines.Add(Piece(b, "l" + i, MeshType.lines));
                }

                // The spread gives each manager a list of its own, so the palette array stays as
                // it is for all 60 scenes.
                Manager(b, [.. palette], [Built]);
            }, runStarts: true);

            Assert.Single(platforms.Select(m => m.Material).Distinct());
            Assert.Single(lines.Select(m => m.Material).Distinct());
            Assert.Contains(platforms[0].Material, palette);
            pairs.Add((platforms[0].Material, lines[0].Material));
        }

        // Both outcomes must turn up over the 60 seeds. One draw used for both kinds would never
        // give an unequal pair, and a line draw that left out the platforms' material would never
        // give an equal one.
        Assert.Contains(pairs, p => p.Item1 == p.Item2);
        Assert.Contains(pairs, p => p.Item1 != p.Item2);
    }

    [Fact]
    public void A_piece_left_at_the_default_kind_is_dressed_as_a_platform()
    {
        Material platform = new("platform", Rgba.White);
        Material line = new("line", Rgba.White);
        var scene = new Scene(1);
        MeshRenderer mesh = null!;
        scene.Build(b =>
        {
            GameObject obj = b.NewObject("piece");
            mesh = obj.Add<MeshRenderer>();
            // meshType is left unset here, which is the case under test; the Piece helper would
            // have set it.
            obj.Add<RandomMaterial>();
            Manager(b, [platform], [Built]);
        }, runStarts: true);

        Assert.Equal(MeshType.platforms, scene.FindFirst<RandomMaterial>()!.meshType);
        Assert.Same(platform, mesh.Material);
    }

    [Fact]
    public void Inactive_descendants_and_pieces_activated_later_keep_their_material()
    {
        Material dressed = new("dressed", Rgba.White);
        var scene = new Scene(2);
        MeshRenderer own = null!, activeChild = null!, hiddenChild = null!, underHidden = null!, late = null!;
        GameObject latePiece = null!;
        scene.Build(b =>
        {
            GameObject piece = b.NewObject("piece");
            piece.Add<RandomMaterial>();
            own = Mesh(piece);
            // The child has no RandomMaterial of its own, so it can only be dressed through its
            // parent.
            activeChild = Mesh(b.NewObject("child", piece));
            GameObject hidden = b.NewObject("hidden", piece);
            hidden.SetActive(false);
            hiddenChild = Mesh(hidden);
            // This object is not switched off itself, only its parent is. It shows that the search
            // stops at an inactive object instead of testing each descendant alone.
            underHidden = Mesh(b.NewObject("under", hidden));

            latePiece = b.NewObject("late");
            latePiece.Add<RandomMaterial>();
            late = Mesh(latePiece);
            latePiece.SetActive(false);

            // Both lists hold the same material, so a mesh that kept its look was skipped and not
            // merely given another kind's material.
            Manager(b, [dressed], [dressed]);
        }, runStarts: true);
        // Activation comes after the manager's start has run, and the step gives any late dressing
        // a chance to happen before the check.
        latePiece.SetActive(true);
        scene.Step();

        Assert.Same(dressed, own.Material);
        Assert.Same(dressed, activeChild.Material);
        Assert.Same(Built, hiddenChild.Material);
        Assert.Same(Built, underHidden.Material);
        Assert.Same(Built, late.Material);
    }

    [Fact]
    public void Other_renderers_and_pieces_of_a_kind_with_an_empty_list_keep_their_look()
    {
        Material dressed = new("dressed", Rgba.White);
        var scene = new Scene(4);
        ParticleRenderer sparks = null!;
        MeshRenderer background = null!;
        scene.Build(b =>
        {
            GameObject piece = b.NewObject("piece");
            piece.Add<RandomMaterial>();
            // The piece is of the default platform kind and the platform list is not empty, so
            // only the renderer's type can keep the sparks from being dressed.
            sparks = piece.Add<ParticleRenderer>();
            sparks.Material = Built;
            background = Piece(b, "bg", MeshType.background);
            Manager(b, [dressed], []);
        }, runStarts: true);

        Assert.Same(Built, sparks.Material);
        Assert.Same(Built, background.Material);
    }

    [Fact]
    public void The_three_draws_are_made_even_when_no_piece_needs_them()
    {
        // Nothing to dress: the draws still come off the cosmetic source, so its next draw is the fourth,
        // and the race's own source is left alone.
        var scene = new Scene(9);
        scene.Build(b => Manager(b, [Built, Built], [Built, Built]), runStarts: true);

        GameRandom reference = new Scene(9).Cosmetic;
        // Each list holds two materials, so each of the three draws is over indexes 0 and 1.
        // Repeating them on a second scene of the same seed brings its cosmetic source to the same
        // state.
        reference.Range(0, 2);
        reference.Range(0, 2);
        reference.Range(0, 2);
        Assert.Equal(reference.Range(0, 1000), scene.Cosmetic.Range(0, 1000));
        // The first number of a fresh source with seed 9 still comes out of the race's source, so
        // nothing was drawn from it.
        Assert.Equal(new GameRandom(9).Range(0, 1000), scene.Random.Range(0, 1000));
    }

    private static MeshRenderer Piece(SceneBuilder b, string name, MeshType kind)
    {
        GameObject obj = b.NewObject(name);
        obj.Add<RandomMaterial>().meshType = kind;
        return Mesh(obj);
    }

    /// <summary>
    /// Adds the mesh without a RandomMaterial, so it also serves for children that are dressed only
    /// through their parent.
    /// </summary>
    private static MeshRenderer Mesh(GameObject obj)
    {
        MeshRenderer mesh = obj.Add<MeshRenderer>();
        mesh.Material = Built;
        return mesh;
    }

    /// <summary>
    /// Fills both lists inside the build callback, so they are in place by the time the start
    /// handlers run.
    /// </summary>
    private static void Manager(SceneBuilder b, List<Material> platforms, List<Material> backgrounds)
    {
        RandomMaterialManager manager = b.NewObject("dresser").Add<RandomMaterialManager>();
        manager.platformMaterials = platforms;
        manager.backgroundMaterials = backgrounds;
    }
}
