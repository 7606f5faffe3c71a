/*
 * Loads valid scene files, builds them into a Scene and checks the objects that result. The
 * RoundTrip text serves the tests of field values, template overrides and separate builds; the
 * others write small scenes or templates that isolate one rule. Control runs from
 * ContentFolder.Scene, which yields a SceneFile, through Scene.Build, which takes the file's Build
 * method, to lookups by name or type. The order tests read the journal that CreationRecorder
 * components keep for their scene.
 */
using System.Numerics;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;
using LastRunner.Engine.UI;

namespace LastRunner.Engine.Tests.Content;

public class SceneFileTests
{
    /// <summary>
    /// The entries refer to one another in both directions: "a" points ahead to "#b", and "b"
    /// points back to "#a". References therefore can be resolved only once all objects are known.
    /// "#kid" names a nested and inactive child, so ids must be found at any depth and whatever the
    /// active state.
    /// </summary>
    private const string RoundTrip = """
        {
          "settings": { "gravity": [0, -0.2, 0], "background": [0.1, 0.2, 0.3, 1] },
          "objects": [
            { "id": "a", "name": "Alpha", "tag": "Hero", "layer": "Runner", "position": [1, 2, 3], "rotation": [0, 90, 0],
              "components": [
                { "type": "Walker", "speed": 7.5, "jumps": 3, "goingRight": false, "title": "lead", "pace": "run",
                  "offset": [0, 2, -4], "tint": [1, 0.5, 0], "skins": ["materials/red", "materials/blue"],
                  "drop": "templates/crate", "buddy": "#b", "home": "#b", "aim": "#kid", "data": "data/crew" },
                { "type": "BoxCollider", "size": [2, 1, 1], "isTrigger": true }
              ],
              "children": [ { "id": "kid", "name": "Kid", "position": [0, 1, 0], "active": false } ] },
            { "id": "b", "template": "templates/crate", "name": "Crate B", "position": [5, 0, 0],
              "components": [ { "type": "Walker", "speed": 9 }, { "type": "CreationRecorder", "other": "#a" } ] },
            { "id": "button", "components": [ { "type": "UiButton" } ],
              "bindings": [ { "target": "#a", "component": "Walker", "method": "Hello", "argument": 2 } ] }
          ]
        }
        """;

    [Fact]
    public void Fields_enums_vectors_assets_and_references_arrive_on_the_built_objects()
    {
        using var content = new ContentFolder();
        SceneFile file = content.Scene(RoundTrip);
        var scene = new Scene(1);
        scene.Build(file.Build, runStarts: true);

        GameObject alpha = scene.FindByName("Alpha")!;
        GameObject crate = scene.FindByName("Crate B")!;
        Walker walker = alpha.Get<Walker>()!;
        // The rotation [0, 90, 0] is in degrees and its middle number arrives as Yaw 90.
        Assert.Equal(("Hero", PhysicsLayers.Runner, new Vector3(1, 2, 3), 90f), (alpha.Tag, alpha.Layer, alpha.Transform.Position, alpha.Transform.Yaw));
        Assert.Equal((7.5f, 3, false, "lead", Walker.Pace.Run), (walker.speed, walker.jumps, walker.goingRight, walker.title, walker.pace));
        Assert.Equal(new Vector3(0, 2, -4), walker.offset);
        // The file gives three colour numbers; the fourth, alpha, is filled in as 1.
        Assert.Equal(new Rgba(1, 0.5f, 0, 1), walker.tint);
        Assert.Equal(["materials/red", "materials/blue"], walker.skins.Select(m => m.Name));
        Assert.Same(content.Library.GetTemplate("templates/crate"), walker.drop);
        // The same text "#b" gives a Walker for buddy and a GameObject for home: the type of the
        // field decides what is taken from the object. In the same way aim, a Transform, receives
        // the child's transform.
        Assert.Same(crate.Get<Walker>(), walker.buddy);
        Assert.Same(crate, walker.home);
        Assert.Same(alpha.Transform.Children[0], walker.aim);
        Assert.False(alpha.Transform.Children[0].GameObject.ActiveSelf);
        Assert.Equal(["Ada", "Bo"], walker.data!.names);
        Assert.Equal(new Vector3(2, 1, 1), alpha.Get<BoxCollider>()!.Size);
        Assert.True(alpha.Get<BoxCollider>()!.IsTrigger);
        Assert.Equal(new Vector3(0, -0.2f, 0), scene.Physics.Gravity);
        Assert.Equal(new Rgba(0.1f, 0.2f, 0.3f, 1), scene.FindFirst<SceneAtmosphere>()!.Background);

        // The entry has an id but no name, and the lookup by name still finds it, so the id serves
        // as the name.
        UiBinding binding = Assert.Single(scene.FindByName("button")!.Get<UiButton>()!.OnClick);
        // The argument is the number 2 in the file but is kept as the text "2" in the binding.
        Assert.Equal((alpha, "Walker", "Hello", "2"), (binding.Target, binding.ComponentType, binding.Method, binding.Argument));
    }

    [Fact]
    public void A_template_copy_keeps_the_template_and_takes_the_entry_overrides()
    {
        using var content = new ContentFolder();
        var scene = new Scene(1);
        scene.Build(content.Scene(RoundTrip).Build, runStarts: true);

        GameObject crate = scene.FindByName("Crate B")!;
        // The entry lists a Walker too, yet only one is present: its fields are laid over the
        // template's Walker instead of adding a second. Speed 9 comes from the entry, while title
        // and tag, which the entry leaves out, come from the template.
        Walker walker = Assert.Single(crate.Components.OfType<Walker>());
        Assert.Equal((9f, "crate", "Box"), (walker.speed, walker.title, crate.Tag));
        Assert.Equal(new Vector3(5, 0, 0), crate.Transform.Position);
        // A reference inside the template has to lead to this copy's own child.
        Assert.Same(crate.Transform.Children[0], walker.aim);
        Assert.Equal("Lid", crate.Transform.Children[0].GameObject.Name);
        Assert.NotNull(crate.Get<CreationRecorder>());
        Assert.Equal("materials/red", crate.Get<MeshRenderer>()!.Material!.Name);
    }

    /// <summary>
    /// Both scenes are built from one SceneFile. If the builds shared the list, clearing it in the
    /// first scene would leave the second with 0 skins instead of 2.
    /// </summary>
    [Fact]
    public void Each_build_gets_its_own_lists()
    {
        using var content = new ContentFolder();
        SceneFile file = content.Scene(RoundTrip);
        var first = new Scene(1);
        var second = new Scene(2);
        first.Build(file.Build);
        second.Build(file.Build);

        List<Material> skins = first.FindByName("Alpha")!.Get<Walker>()!.skins;
        skins.Clear();

        Assert.Equal(2, second.FindByName("Alpha")!.Get<Walker>()!.skins.Count);
    }

    /// <summary>
    /// "first" refers to "#three", which stands last in the file, and still sees it, so no creation
    /// handler may run before all objects and references are in place. Handlers go depth first:
    /// second-child comes before third. The start handlers follow as a separate pass in the same
    /// order.
    /// </summary>
    [Fact]
    public void Creation_handlers_run_in_file_order_once_the_whole_graph_stands_then_the_starts()
    {
        using var content = new ContentFolder();
        SceneFile file = content.Scene("""
            { "objects": [
              { "id": "one", "name": "first", "components": [ { "type": "CreationRecorder", "other": "#three" } ] },
              { "name": "second", "components": [ { "type": "CreationRecorder" } ],
                "children": [ { "name": "second-child", "components": [ { "type": "CreationRecorder", "other": "#one" } ] } ] },
              { "id": "three", "name": "third", "components": [ { "type": "CreationRecorder" } ] }
            ] }
            """);
        var scene = new Scene(1);

        scene.Build(file.Build, runStarts: true);

        Assert.Equal(
            ["first sees third:there", "second sees -", "second-child sees first:there", "third sees -",
             "start first", "start second", "start second-child", "start third"],
            CreationRecorder.JournalOf(scene));
    }

    [Fact]
    public void A_template_copy_made_while_running_is_created_inside_the_copy_call()
    {
        using var content = new ContentFolder();
        content.Write("templates/probe.json", """{ "name": "Probe", "components": [ { "type": "CreationRecorder" } ] }""");
        var scene = new Scene(1);

        GameObject copy = scene.Instantiate(content.Library.GetTemplate("templates/probe"), new Vector3(4, 0, 0));

        // No step has run yet, so the entry can only have been written during Instantiate.
        Assert.Equal(["Probe sees -"], CreationRecorder.JournalOf(scene));
        Assert.Equal(new Vector3(4, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void A_scene_without_gravity_gets_the_default_back()
    {
        using var content = new ContentFolder();
        var scene = new Scene(1);
        // Gravity is set to another value first; otherwise a build that left it untouched could
        // pass. The scene is a bare array, a form that has no place for settings.
        scene.Physics.Gravity = new Vector3(0, -5, 0);

        scene.Build(content.Scene("""[ { "name": "only" } ]""").Build);

        Assert.Equal(SceneFile.DefaultGravity, scene.Physics.Gravity);
        Assert.NotNull(scene.FindByName("only"));
    }
}
