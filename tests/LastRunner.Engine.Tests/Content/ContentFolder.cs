/*
 * Gives each content test a real directory of JSON assets and a ContentLibrary that reads from it.
 * The constructor writes the files, registers the test components by type and only then creates
 * the library over both. Tests add files through Write, or through Scene, which also loads the
 * result. The owner must dispose the folder to delete it from disk.
 */
using LastRunner.Engine.Content;

namespace LastRunner.Engine.Tests.Content;

/// <summary>A throwaway content folder with a few assets, and a library over it that knows the test components.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        // The fresh Guid gives each instance its own directory, so tests running in parallel do
        // not see each other's files.
        Root = Path.Combine(Path.GetTempPath(), "lr-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write("materials/red.json", """{ "color": [1, 0, 0, 1] }""");
        // The color has three numbers here; alpha then reads as 1.
        Write("materials/blue.json", """{ "color": [0, 0, 1], "texture": "stripes", "emission": 0.5 }""");
        Write("materials/platform.json", """{ "color": [0.5, 0.5, 0.5, 1] }""");
        Write("materials/finish.json", """{ "color": [1, 1, 1, 1] }""");
        Write("clips/clips.json", """
            {
              // a comment, and a trailing comma below
              "clips": {
                "pop": { "kind": "blip", "frequency": 600, "endFrequency": 900, "duration": 0.1 },
                "cheer": { "kind": "chord", "wave": "triangle", "frequency": 440, "notes": [0, 4, 7], "duration": 0.8, },
              }
            }
            """);
        // The skins are material names, which the library turns into the same Material objects
        // that GetMaterial returns.
        Write("data/crew.json", """{ "type": "TestCharacterData", "names": ["Ada", "Bo"], "skins": ["materials/red", "materials/blue"] }""");
        // "#lid" refers to the child by its "id", not by its "name".
        Write("templates/crate.json", """
            {
              "name": "Crate",
              "tag": "Box",
              "components": [
                { "type": "Walker", "speed": 3, "title": "crate", "aim": "#lid" },
                { "type": "MeshRenderer", "mesh": "box", "material": "materials/red" }
              ],
              "children": [ { "id": "lid", "name": "Lid", "position": [0, 0.5, 0] } ]
            }
            """);
        Registry = new ComponentRegistry();
        Registry.Register(typeof(Walker));
        Registry.Register(typeof(CreationRecorder));
        Registry.Register(typeof(DirectionTrigger));
        Registry.Register(typeof(JumpTrigger));
        Registry.Register(typeof(TestCharacterData));
        Library = new ContentLibrary(Root, Registry, new TestCourseLegend());
    }

    public string Root { get; }

    public ComponentRegistry Registry { get; }

    public ContentLibrary Library { get; }

    /// <summary>
    /// Creates missing subfolders and replaces an existing file, which lets a test rewrite
    /// build.json several times. The full path is returned so that it can be compared with the
    /// FilePath of a ContentException.
    /// </summary>
    public string Write(string relative, string text)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Writes a scene file and reads it back through the loader.</summary>
    public SceneFile Scene(string json, string name = "scenes/test.json") => SceneFile.Load(Write(name, json), Library);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
