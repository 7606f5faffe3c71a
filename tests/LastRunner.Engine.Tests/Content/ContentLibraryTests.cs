using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Engine.Tests.Content.Twins.First;

namespace LastRunner.Engine.Tests.Content;

public class ContentLibraryTests
{
    [Fact]
    public void Materials_clips_and_data_load_by_name_once()
    {
        using var content = new ContentFolder();
        ContentLibrary library = content.Library;

        Material blue = library.GetMaterial("materials/blue");
        Assert.Equal((new Rgba(0, 0, 1, 1), "stripes", 0.5f), (blue.Color, blue.Texture, blue.Emission));
        Assert.Same(blue, library.GetMaterial("materials/blue"));

        Assert.Equal(0.8f, library.GetClip("clips/cheer").Length);
        ClipInfo cheer = library.GetClipInfo("clips/cheer");
        Assert.Equal((ClipKind.Chord, ClipWave.Triangle, 440f), (cheer.Kind, cheer.Wave, cheer.Frequency));
        Assert.Equal([0f, 4f, 7f], cheer.Notes);
        Assert.Equal(["clips/pop", "clips/cheer"], library.Clips.Select(c => c.Name));

        TestCharacterData crew = library.GetData<TestCharacterData>("data/crew");
        Assert.Equal(("data/crew", 2), (crew.AssetName, crew.skins.Count));
        Assert.Same(blue, crew.skins[1]);
    }

    [Theory]
    [InlineData("materials/missing", "unknown asset 'materials/missing'")]
    [InlineData("templates/crate", "expected a material name")]
    [InlineData("red", "expected a material name")]
    [InlineData("materials/../secret", "expected a material name")]
    public void A_missing_or_misnamed_asset_is_a_content_error(string name, string problem)
    {
        using var content = new ContentFolder();

        ContentException e = Assert.Throws<ContentException>(() => content.Library.Get<Material>(name));

        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_types_with_one_simple_name_are_refused_at_registration()
    {
        var registry = new ComponentRegistry();
        registry.Register(typeof(Twin));

        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => registry.Register(typeof(Twins.Second.Twin)));

        Assert.Contains("Twin", e.Message, StringComparison.Ordinal);
        Assert.True(registry.TryGetComponent("MeshRenderer", out Type renderer));
        Assert.Equal(typeof(MeshRenderer), renderer);
    }

    [Fact]
    public void The_build_list_needs_a_menu_and_checks_every_scene_up_front()
    {
        using var content = new ContentFolder();
        content.Write("scenes/menu.json", """[ { "name": "Menu" } ]""");
        string level = content.Write("scenes/level.json", """[ { "components": [ { "type": "Nope" } ] } ]""");

        content.Write("build.json", """{ "scenes": [null, "scenes/menu.json"] }""");
        ContentException noMenu = Assert.Throws<ContentException>(() => new BuildList(content.Library).Validate());
        Assert.Contains("no menu scene at build index 0", noMenu.Problem, StringComparison.Ordinal);

        content.Write("build.json", """{ "scenes": ["scenes/menu.json", "scenes/level.json"] }""");
        ContentException broken = Assert.Throws<ContentException>(() => new BuildList(content.Library).Validate());
        Assert.Equal((level, 1L), (broken.FilePath, broken.Line));

        content.Write("build.json", """{ "scenes": ["scenes/menu.json"] }""");
        var list = new BuildList(content.Library);
        list.Validate();
        var scene = new Scene(1) { Source = list };
        scene.LoadNow(0);
        Assert.NotNull(scene.FindByName("Menu"));
        Assert.False(list.Contains(1));
    }
}
