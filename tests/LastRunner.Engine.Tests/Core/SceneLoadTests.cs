/*
 * Checks how a scene swaps its contents when a build index is loaded. CodeScenes stands in for
 * scene files and gives each object a Loader, which can ask for a load from inside an update. Make
 * wires the source and a memory log to a new scene, and the tests then compare object names,
 * BuildIndex and log lines.
 */
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;

namespace LastRunner.Engine.Tests.Core;

public class SceneLoadTests
{
    /// <summary>A build list made in code: index → names of the objects the scene holds.</summary>
    private sealed class CodeScenes(params string[][] scenes) : ISceneSource
    {
        /// <summary>
        /// An index whose name list is empty counts as absent, which lets a test describe a build
        /// list with no menu at 0.
        /// </summary>
        public bool Contains(int buildIndex) => buildIndex >= 0 && buildIndex < scenes.Length && scenes[buildIndex].Length > 0;

        public void Build(int buildIndex, SceneBuilder builder)
        {
            foreach (string name in scenes[buildIndex])
            {
                builder.NewObject(name).Add<Loader>();
            }
        }
    }

    private sealed class Loader : Component
    {
        /// <summary>
        /// Any negative value means no load is wanted.
        /// </summary>
        public int Target { get; set; } = -1;

        protected override void OnUpdate()
        {
            if (Target >= 0)
            {
                Scene.LoadNow(Target);
                // Cleared after the request so that a later update does not ask again.
                Target = -1;
            }
        }
    }

    private static Scene Make(out MemoryLogSink log)
    {
        log = new MemoryLogSink();
        var scene = new Scene(1) { Source = new CodeScenes(["menu"], ["race", "camera"]) };
        scene.Log.AddSink(log);
        return scene;
    }

    [Fact]
    public void A_load_replaces_every_object_except_those_kept()
    {
        Scene scene = Make(out _);
        scene.LoadNow(0);
        GameObject boot = scene.CreateObject("boot");
        GameObject bootChild = scene.CreateObject("facade", boot);
        // Only the child is marked, yet its parent "boot" stays too, while "menu" goes. Kept
        // objects come before the new ones.
        scene.KeepAcrossLoads(bootChild);

        scene.LoadNow(1);

        Assert.Equal(["boot", "facade", "race", "camera"], scene.Objects.Select(o => o.Name));
        Assert.Equal(1, scene.BuildIndex);
    }

    [Fact]
    public void An_index_with_no_scene_logs_and_loads_the_menu()
    {
        Scene scene = Make(out MemoryLogSink log);
        // Index 7 lies beyond the two scenes, so index 0 is loaded and the error names the index
        // asked for.
        scene.LoadNow(7);

        Assert.Equal(0, scene.BuildIndex);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("build index 7", StringComparison.Ordinal));
    }

    [Fact]
    public void A_build_list_without_a_menu_is_refused()
    {
        // Index 3 does not exist and the fallback, index 0, is empty, so nothing is left to load
        // and the call must throw.
        var scene = new Scene(1) { Source = new CodeScenes([], ["race"]) };
        Assert.Throws<InvalidOperationException>(() => scene.LoadNow(3));
    }

    [Fact]
    public void A_load_asked_for_inside_a_step_waits_for_the_end_of_that_step()
    {
        Scene scene = Make(out _);
        scene.LoadNow(0);
        // The request is made by the Loader's update during the step, and the swap must be
        // complete when Step returns.
        scene.FindFirst<Loader>()!.Target = 1;

        scene.Step();

        Assert.Equal(1, scene.BuildIndex);
        Assert.Equal(["race", "camera"], scene.Objects.Select(o => o.Name));
    }
}
