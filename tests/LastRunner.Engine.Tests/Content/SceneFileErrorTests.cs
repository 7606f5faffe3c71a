using LastRunner.Engine.Content;

namespace LastRunner.Engine.Tests.Content;

public class SceneFileErrorTests
{
    public static TheoryData<string, int, string> BrokenScenes => new()
    {
        {
            """
            {
              "objects": [
                { "name": "a" ,, }
              ]
            }
            """, 3, "bad JSON"
        },
        {
            """
            { "objects": [
              { "id": "a", "components": [
                  { "type": "Flyer" } ] }
            ] }
            """, 3, "unknown component 'Flyer'"
        },
        {
            """
            { "objects": [
              { "id": "a", "components": [ {
                "type": "Walker",
                "sped": 3 } ] }
            ] }
            """, 4, "unknown field 'sped' on Walker"
        },
        {
            """
            { "objects": [
              { "components": [ { "type": "Walker",
                "speed": "fast" } ] }
            ] }
            """, 3, "expected a number, found the string \"fast\""
        },
        {
            """
            { "objects": [ { "components": [ { "type": "Walker", "jumps": 1.5 } ] } ] }
            """, 1, "expected a whole number"
        },
        {
            """
            { "objects": [ { "components": [ { "type": "Walker",
              "pace": "sprint" } ] } ] }
            """, 2, "expected one of Walk, Run"
        },
        {
            """
            { "objects": [
              { "id": "a" },
              { "components": [ { "type": "Walker", "buddy": "#ghost" } ] }
            ] }
            """, 3, "unknown object '#ghost'"
        },
        {
            """
            { "objects": [
              { "id": "b" },
              { "components": [ { "type": "Walker",
                  "buddy": "#b" } ] }
            ] }
            """, 4, "object '#b' has no Walker"
        },
        {
            """
            { "objects": [
              { "id": "a" },
              { "id": "a" }
            ] }
            """, 3, "duplicate id 'a'"
        },
        {
            """
            { "objects": [ { "components": [ { "type": "Walker",
              "look": "materials/nope" } ] } ] }
            """, 2, "unknown asset 'materials/nope'"
        },
        {
            """
            { "objects": [ { "components": [ { "type": "Walker",
              "look": "templates/crate" } ] } ] }
            """, 2, "expected a material name"
        },
        {
            """
            { "objects": [ {
              "positon": [0, 0, 0] } ] }
            """, 2, "unknown key 'positon'"
        },
        {
            """
            { "course": { "rows": [
                "....",
                "..x.",
                "####" ] } }
            """, 3, "unknown course character 'x' at column 3 of row 2"
        },
        {
            """
            { "course": { "rows": ["S..#"],
              "materials": { "platform": "materials/red",
                "lava": "materials/red" } } }
            """, 3, "unknown course material 'lava' (known: platform)"
        },
        {
            """
            { "course": { "rows": ["S..#"],
              "slope": 2 } }
            """, 2, "unknown key 'slope' in the course"
        },
        {
            """
            { "objects": [
              { "id": "w", "components": [ { "type": "Walker" } ] },
              { "components": [ { "type": "UiButton" } ],
                "bindings": [ { "target": "#w", "component": "Walker",
                  "method": "Wave" } ] }
            ] }
            """, 5, "Walker has no public method 'Wave'"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_names_the_file_the_line_and_the_problem(string json, int line, string problem)
    {
        using var content = new ContentFolder();
        string path = content.Write("scenes/broken.json", json);

        ContentException e = Assert.Throws<ContentException>(() => SceneFile.Load(path, content.Library));

        Assert.Equal(path, e.FilePath);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"{path}:{line}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fault_inside_a_template_is_reported_in_the_template_file()
    {
        using var content = new ContentFolder();
        string template = content.Write("templates/bad.json", """
            {
              "components": [ { "type": "Walker", "speed": true } ]
            }
            """);

        ContentException e = Assert.Throws<ContentException>(() => content.Scene("""{ "objects": [ { "template": "templates/bad" } ] }"""));

        Assert.Equal(template, e.FilePath);
        Assert.Equal(2, e.Line);
    }

    [Fact]
    public void A_template_that_copies_itself_is_refused()
    {
        using var content = new ContentFolder();
        content.Write("templates/loop.json", """{ "template": "templates/loop" }""");

        ContentException e = Assert.Throws<ContentException>(() => content.Scene("""{ "objects": [ { "template": "templates/loop" } ] }"""));

        Assert.Contains("copies itself", e.Problem, StringComparison.Ordinal);
    }
}
