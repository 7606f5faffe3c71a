using LastRunner.Engine.Content;

namespace LastRunner.Game.Levels;

/// <summary>
/// The one way to open the game's content: a library over a content folder that knows the game's
/// components and course legend, and the build list in it. The host, the simulator, the benchmarks
/// and the tests all start here, so they read the files alike.
/// </summary>
public sealed class GameContent
{
    private readonly Lazy<BuildList> builds;

    private GameContent(ContentLibrary library)
    {
        Library = library;
        builds = new Lazy<BuildList>(() => new BuildList(library));
    }

    public ContentLibrary Library { get; }

    /// <summary>The build list of the content folder, read on first use; a missing or broken one is a <see cref="ContentException"/>.</summary>
    public BuildList Builds => builds.Value;

    /// <summary>Opens the content folder at <paramref name="root"/>, or the one shipped with the game (<see cref="FindRoot"/>).</summary>
    public static GameContent Open(string? root = null) =>
        new(new ContentLibrary(root ?? FindRoot(), new ComponentRegistry(typeof(GameContent).Assembly), CourseLegend.Instance, RaceLevelRules.Instance));

    /// <summary>The content folder shipped next to the program, or the repository's when run from a build folder.</summary>
    public static string FindRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null)
        {
            string candidate = Path.Combine(dir, "content");
            if (File.Exists(Path.Combine(candidate, "build.json")))
            {
                return candidate;
            }

            dir = Path.GetDirectoryName(dir.TrimEnd(Path.DirectorySeparatorChar));
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
