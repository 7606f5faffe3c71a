using System.Reflection;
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

    // Every per-thread singleton of the game, not only the ones known today: one the hand-over
    // missed would be null on the window's thread at the first race event that needs it.
    private static readonly FieldInfo[] Singletons = [.. typeof(GameManager).Assembly.GetTypes()
        .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        .Where(f => f.GetCustomAttribute<ThreadStaticAttribute>() is not null)];

    [Fact]
    public void The_scene_built_on_the_boot_thread_brings_every_game_singleton_to_the_finishing_thread()
    {
        Assert.NotEmpty(Singletons);
        foreach (FieldInfo field in Singletons)
        {
            // Left over from another test on this thread, it would pass for a handed-over one.
            field.SetValue(null, null);
        }

        using GameSession session = BackgroundBoot.Start(Options(level: 1)).Finish();

        foreach (FieldInfo field in Singletons)
        {
            var component = field.GetValue(null) as Component;
            Assert.True(component is not null, $"{field.DeclaringType!.Name}.{field.Name} was not handed over");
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
