/*
 * Feeds faulty scene and template files to the loader and checks the ContentException that comes
 * back: its file path, its line or its problem text. Each test makes its own ContentFolder, which
 * supplies the files and the content library and is disposed when the test ends. Faults that fit
 * in one text file are rows of BrokenScenes, run through a single theory; those that need raw
 * bytes, special files or a template have tests of their own. One test goes the other way and
 * follows a valid enum argument from the file through the build to a button click.
 */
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
        {
            """
            { "objects": [
              { "id": "w", "components": [ { "type": "Walker" } ] },
              { "components": [ { "type": "UiButton" } ],
                "bindings": [ { "target": "#w", "component": "Walker",
                  "method": "Go", "argument": "7" } ] }
            ] }
            """, 5, "\"7\" is not one of Walk, Run"
        },
        {
            """
            { "objects": [ { "components": [ { "type": "Walker",
              "title": "half \ud800 a pair" } ] } ] }
            """, 2, "not valid UTF-8, or escapes half of a surrogate pair"
        },
        {
            """
            { "objects": [ { "components": [ { "type": "Walker",
              "speed": 1e400 } ] } ] }
            """, 2, "the number 1e400 is too large"
        },
        {
            """
            { "objects": [ { "components": [ { "type": "Walker",
              "speed": -1e39 } ] } ] }
            """, 2, "-1e39 is out of range for a single-precision number"
        },
        {
            """
            { "objects": [ { "components": [ { "type": "Walker",
              "offset": [0, 1e300, 0] } ] } ] }
            """, 2, "1e300 is out of range"
        },
        {
            """
            { "objects": [ { "components": [ { "type": "Walker",
              "pace": 1 } ] } ] }
            """, 2, "expected one of Walk, Run"
        },
    };

    /// <summary>
    /// The argument is written "run" while the enum member is Run, so the match must ignore case.
    /// Go prints the enum value it receives, so "go Run" proves that the text was converted before
    /// the call.
    /// </summary>
    [Fact]
    public void A_binding_argument_given_by_enum_name_loads_and_binds()
    {
        using var content = new ContentFolder();
        SceneFile file = content.Scene("""
            { "objects": [
              { "id": "w", "components": [ { "type": "Walker" } ] },
              { "components": [ { "type": "UiButton" } ],
                "bindings": [ { "target": "#w", "component": "Walker", "method": "Go", "argument": "run" } ] }
            ] }
            """);
        var scene = new Engine.Core.Scene(1);
        scene.Build(file.Build, runStarts: true);

        // The button has neither id nor name in the file, so it is looked up by component type.
        Engine.UI.UiButton button = scene.FindFirst<Engine.UI.UiButton>()!;
        button.Click();

        Assert.Equal("go Run", scene.FindFirst<Walker>()!.LastCall);
    }

    /// <summary>
    /// A C# string cannot carry a broken UTF-8 sequence into the file, so this case writes bytes
    /// instead of using a BrokenScenes row.
    /// </summary>
    [Fact]
    public void Bytes_that_are_not_utf8_are_refused_with_the_file_and_line()
    {
        using var content = new ContentFolder();
        string path = content.Write("scenes/bytes.json", "");
        File.WriteAllBytes(path, [.. "{ \"objects\": [ { \"components\": [\n { \"type\": \"Walker\", \"title\": \""u8, 0xC3, 0x28, .. "\" } ] } ] }"u8]);

        ContentException e = Assert.Throws<ContentException>(() => SceneFile.Load(path, content.Library));

        Assert.Equal(2, e.Line);
        Assert.Contains("not valid UTF-8", e.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The loader has to judge the kind and size of the file before reading it through. Opening a
    /// fifo that has no writer normally blocks, and /dev/zero never ends, so a loader that simply
    /// read on would hang here rather than fail.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("huge")]
    public void Only_a_regular_file_of_at_most_16_MiB_is_read(string kind)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "special files are made with Linux tools here");
        using var content = new ContentFolder();
        string path = Path.Combine(content.Root, "scenes", "special.json");
        // The file is made without ContentFolder.Write, so the scenes folder has to be created
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "fifo":
                using (var process = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    // The fifo must exist before Load runs, or the test would meet an absent file
                    // instead of a special one.
                    process.WaitForExit();
                }

                break;
            case "huge":
                using (FileStream stream = File.Create(path))
                {
                    // One byte past the limit is the smallest size that must be refused. SetLength
                    // gives the file its size without the test having to write that much data.
                    stream.SetLength(Engine.Platform.RegularFile.MaxBytes + 1L);
                }

                break;
            default:
                // Here kind is itself the link target, so the path looks like an ordinary scene
                // file but leads to the device.
                File.CreateSymbolicLink(path, kind);
                break;
        }

        ContentException e = Assert.Throws<ContentException>(() => SceneFile.Load(path, content.Library));

        Assert.Equal(path, e.FilePath);
        Assert.Contains(kind == "huge" ? "larger than 16 MiB" : "not a regular file", e.Problem, StringComparison.Ordinal);
    }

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
        // The message opens with path and line, as in "path:3: ", so it locates the fault even
        // where only the text is logged.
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

    /// <summary>
    /// The template names itself as its own base, so following the chain without a check would
    /// never end. The loader must answer with a ContentException.
    /// </summary>
    [Fact]
    public void A_template_that_copies_itself_is_refused()
    {
        using var content = new ContentFolder();
        content.Write("templates/loop.json", """{ "template": "templates/loop" }""");

        ContentException e = Assert.Throws<ContentException>(() => content.Scene("""{ "objects": [ { "template": "templates/loop" } ] }"""));

        Assert.Contains("copies itself", e.Problem, StringComparison.Ordinal);
    }
}
