/*
 * Boots a session through BackgroundBoot, steps it on the test's own thread, then finds the game
 * assembly's public static `instance` properties by reflection and checks that each belongs to
 * that session's scene. The current session is kept per thread, so a scene built on another thread
 * has to be made current here before its globals can be read.
 */
using System.Reflection;
using LastRunner.Desktop.Host;
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Game.Race;
using LastRunner.Simulation.Boot;

namespace LastRunner.Desktop.Tests.Boot;

/// <summary>The window's scene is built on a thread of its own and stepped on the window's.</summary>
public sealed class BackgroundBootTests : IDisposable
{
    private readonly TempFolder temp = new("bgboot");

    [Fact]
    public void Every_game_global_read_on_the_thread_that_steps_the_booted_scene_is_that_scene_s()
    {
        // Every `instance` of the game, not only the ones known today.
        PropertyInfo[] globals = [.. typeof(GameManager).Assembly.GetTypes()
            .Select(t => t.GetProperty("instance", BindingFlags.Public | BindingFlags.Static))
            .OfType<PropertyInfo>()];
        // Without this, an empty search would let the loop below pass with nothing checked.
        Assert.NotEmpty(globals);

        using GameSession session = BackgroundBoot.Start(Options(level: 1)).Finish();
        session.Scene.Step();

        foreach (PropertyInfo global in globals)
        {
            // A null and a value that is no Component both become null here, so either fails with
            // the declaring type's name.
            var component = global.GetValue(null) as Component;
            Assert.True(component is not null, $"{global.DeclaringType!.Name}.instance is not there");
            Assert.Same(session.Scene, component.Scene);
        }
    }

    public void Dispose() => temp.Dispose();

    private BootOptions Options(int level) => new()
    {
        Level = level,
        DataDirectory = Path.Combine(temp.Path, "data"),
        Settings = new MemorySettingsStore(),
        LogToConsole = false,
        LogToFile = false,
        CheckAllScenes = false,
    };
}
