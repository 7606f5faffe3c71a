/*
 * Checks the restart and menu choices of the pause panel by recording which scenes get built, and
 * when. NewScene starts on scene 2 with a boot object that outlives loads; with a UI_Transition in
 * the scene the load waits for the fade, and without one the boot object's LevelLoader loads at
 * once.
 */
using LastRunner.Desktop.Interface;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Core;
using LastRunner.Game.Levels;

namespace LastRunner.Desktop.Tests.Pause;

public class PauseRoutesTests
{
    [Fact]
    public void With_a_transition_restart_and_menu_fade_first_and_load_after_the_wait()
    {
        (Scene scene, GameObject boot, Source source) = NewScene(withTransition: true);

        PauseRoutes.Restart(scene, boot);
        // The single 2 is the load made by NewScene, so the restart has built nothing yet.
        Assert.Equal([2], source.Built);
        Assert.Equal(1, scene.FindFirst<UI_Transition>()!.anim!.TriggerCount(UI_Transition.FadeTrigger));
        scene.Step(41);
        Assert.Equal([2, 2], source.Built);

        PauseRoutes.Menu(scene, boot);
        scene.Step(41);
        Assert.Equal([2, 2, 0], source.Built);
    }

    [Fact]
    public void Without_a_transition_the_boot_objects_level_loader_does_it_at_once()
    {
        (Scene scene, GameObject boot, Source source) = NewScene(withTransition: false);

        PauseRoutes.Restart(scene, boot);
        PauseRoutes.Menu(scene, boot);

        Assert.Equal([2, 2, 0], source.Built);
    }

    private static (Scene Scene, GameObject Boot, Source Source) NewScene(bool withTransition)
    {
        var source = new Source(withTransition);
        var scene = new Scene(1) { Source = source };
        GameObject boot = scene.CreateObject("boot");
        // The boot object must survive each load, since the tests pass the same one to a second
        // route afterwards.
        scene.KeepAcrossLoads(boot);
        boot.Add<LevelLoader>();
        scene.LoadNow(2);
        return (scene, boot, source);
    }

    private sealed class Source(bool withTransition) : ISceneSource
    {
        public List<int> Built { get; } = [];

        public bool Contains(int buildIndex) => buildIndex is >= 0 and <= 3;

        public void Build(int buildIndex, SceneBuilder builder)
        {
            // Keeps repeats and order, so a restart of scene 2 shows up as a second 2.
            Built.Add(buildIndex);
            if (withTransition)
            {
                GameObject obj = builder.NewObject("transition");
                Animator animator = obj.Add<Animator>();
                obj.Add<UI_Transition>().anim = animator;
            }
        }
    }
}
