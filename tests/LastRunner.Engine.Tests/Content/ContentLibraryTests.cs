/*
 * Covers looking up assets by name, registering component types and reading the build list. Each
 * content test opens its own ContentFolder, adds the files it needs and asks the library or a new
 * BuildList for them. Failures are checked through ContentException, whose Problem, FilePath and
 * Line tell a content author what to correct. A BuildList refuses a malformed entry in its
 * constructor, while Validate goes on to load the scenes it names.
 */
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
        // The same instance must come back, not an equal copy; the crew data below relies on this
        // too, as its second skin is this very object.
        Assert.Same(blue, library.GetMaterial("materials/blue"));

        Assert.Equal(0.8f, library.GetClip("clips/cheer").Length);
        ClipInfo cheer = library.GetClipInfo("clips/cheer");
        Assert.Equal((ClipKind.Chord, ClipWave.Triangle, 440f), (cheer.Kind, cheer.Wave, cheer.Frequency));
        Assert.Equal([0f, 4f, 7f], cheer.Notes);
        // Both clips live in clips/clips.json, yet their names are the folder plus the key inside
        // the file. They are listed in file order.
        Assert.Equal(["clips/pop", "clips/cheer"], library.Clips.Select(c => c.Name));

        TestCharacterData crew = library.GetData<TestCharacterData>("data/crew");
        Assert.Equal(("data/crew", 2), (crew.AssetName, crew.skins.Count));
        Assert.Same(blue, crew.skins[1]);
    }

    /// <summary>
    /// Only the first name has the form of a material and fails for want of a file. The others are
    /// refused by their form: a template, a name without its folder, and a path that climbs out of
    /// the folder.
    /// </summary>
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
        // This Twin comes from the First namespace through the using above. Components are named
        // in JSON without a namespace, so a second type with the same simple name would be
        // ambiguous.
        registry.Register(typeof(Twin));

        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => registry.Register(typeof(Twins.Second.Twin)));

        Assert.Contains("Twin", e.Message, StringComparison.Ordinal);
        // MeshRenderer was not registered here, so a new registry already knows it.
        Assert.True(registry.TryGetComponent("MeshRenderer", out Type renderer));
        Assert.Equal(typeof(MeshRenderer), renderer);
    }

    [Fact]
    public void The_build_list_needs_a_menu_and_checks_every_scene_up_front()
    {
        using var content = new ContentFolder();
        content.Write("scenes/menu.json", """[ { "name": "Menu" } ]""");
        string level = content.Write("scenes/level.json", """[ { "components": [ { "type": "Nope" } ] } ]""");

        // The null leaves index 0 empty and moves the menu to index 1. Null is a valid entry
        // elsewhere, but index 0 must hold the menu.
        content.Write("build.json", """{ "scenes": [null, "scenes/menu.json"] }""");
        ContentException noMenu = Assert.Throws<ContentException>(() => new BuildList(content.Library).Validate());
        Assert.Contains("no menu scene at build index 0", noMenu.Problem, StringComparison.Ordinal);

        // The menu is fine this time, but the level names an unknown component type. Validate
        // finds it without anyone loading that level, and reports the level's own file, not
        // build.json.
        content.Write("build.json", """{ "scenes": ["scenes/menu.json", "scenes/level.json"] }""");
        ContentException broken = Assert.Throws<ContentException>(() => new BuildList(content.Library).Validate());
        Assert.Equal((level, 1L), (broken.FilePath, broken.Line));

        content.Write("build.json", """{ "scenes": ["scenes/menu.json"] }""");
        // The list is built anew because build.json was rewritten; this one has a single valid
        // entry.
        var list = new BuildList(content.Library);
        list.Validate();
        var scene = new Scene(1) { Source = list };
        scene.LoadNow(0);
        Assert.NotNull(scene.FindByName("Menu"));
        Assert.False(list.Contains(1));
    }

    [Fact]
    public void Build_entries_are_scene_files_or_objects_with_a_title()
    {
        using var content = new ContentFolder();
        content.Write("scenes/menu.json", """[ { "name": "Menu" } ]""");
        content.Write("scenes/level.json", """[ { "name": "Race" } ]""");
        // Covers the forms an entry can take: a plain name, an object with a title, a gap and an
        // object without a title. The gap keeps its index, so the last entry is still number 3,
        // and one scene may appear twice.
        content.Write("build.json", """
            { "scenes": [ "scenes/menu.json", { "scene": "scenes/level.json", "title": "Meadow" }, null, { "scene": "scenes/level.json" } ] }
            """);

        var list = new BuildList(content.Library);
        list.Validate();

        Assert.Equal([null, "Meadow", null, null], Enumerable.Range(0, 4).Select(list.TitleOf));
        Assert.Equal("scenes/level.json", list.ScenePath(1));
        Assert.True(list.Contains(3));
        // Asks through the interface as well, since that is how a scene sees its source.
        ISceneSource source = list;
        Assert.Equal("Meadow", source.TitleOf(1));
    }

    [Theory]
    [InlineData("""{ "title": "Meadow" }""", "a build entry needs a \"scene\"")]
    [InlineData("""{ "scene": "scenes/level.json", "name": "Meadow" }""", "unknown key 'name' in a build entry")]
    [InlineData("""{ "scene": "scenes/level.json", "title": 3 }""", "expected a text for 'title', found the number 3")]
    [InlineData("""{ "scene": "scenes/level.json", "title": " " }""", "expected a text for 'title'")]
    [InlineData("4", "expected a scene file name, an entry object or null")]
    public void A_bad_build_entry_is_refused_at_its_line(string entry, string problem)
    {
        using var content = new ContentFolder();
        string path = content.Write("build.json", "{ \"scenes\": [\n  \"scenes/menu.json\",\n  " + entry + "\n] }");

        // Validate is not called: the constructor alone must refuse the entry.
        ContentException e = Assert.Throws<ContentException>(() => new BuildList(content.Library));

        Assert.Equal((path, 3L), (e.FilePath, e.Line));
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }
}
