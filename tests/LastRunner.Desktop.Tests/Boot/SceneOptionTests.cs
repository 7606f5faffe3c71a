/*
 * Boots the game with a scene file in place of build index 1 and follows the session to the menu
 * at index 0 and back. Titles tell the file from the build list's own levels, and the presence of
 * a PlaceManager tells the race from the menu.
 */
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Simulation.Boot;

namespace LastRunner.Desktop.Tests.Boot;

public sealed class SceneOptionTests : IDisposable
{
    private readonly TempFolder temp = new("scene");

    [Fact]
    public void A_scene_file_outside_the_build_list_plays_at_its_index_with_the_menu_and_retry_around_it()
    {
        // A level author's copy of a shipped level, somewhere outside the content folder.
        Directory.CreateDirectory(temp.Path);
        string file = Path.Combine(temp.Path, "my-level.json");
        File.Copy(Path.Combine(GameContent.FindRoot(), "scenes", "level2.json"), file);

        using GameSession session = GameBoot.Start(new BootOptions
        {
            Level = 1,
            SceneFile = file,
            DataDirectory = Path.Combine(temp.Path, "data"),
            Settings = new MemorySettingsStore(),
            LogToConsole = false,
            LogToFile = false,
        });

        Assert.Equal(1, session.Scene.BuildIndex);
        Assert.NotNull(session.Scene.FindFirst<PlaceManager>());
        // The title is the file's name without its extension, which proves that index 1 is served
        // by the file.
        Assert.Equal("my-level", session.Scene.Source!.TitleOf(1));
        // Only index 1 is replaced; index 2 must still answer as the build list does.
        Assert.Equal(session.Builds.TitleOf(2), session.Scene.Source.TitleOf(2));
        session.Scene.LoadNow(0);
        Assert.Null(session.Scene.FindFirst<PlaceManager>());
        // The replacement has to outlast the first load, or a retry would bring up the build
        // list's level.
        session.Scene.LoadNow(1);
        Assert.Equal("my-level", session.Scene.Source.TitleOf(session.Scene.BuildIndex));
    }

    public void Dispose() => temp.Dispose();
}
