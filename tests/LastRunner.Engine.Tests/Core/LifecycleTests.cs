/*
 * Pins down when components are created, started, updated and destroyed. Probe components write
 * each call into a journal list shared by the test, so the order of entries is the order of calls.
 * Objects come from Scene.Build, Instantiate or CreateObject, and Step then moves the scene on.
 */
using System.Numerics;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Journal and label are set only after Add returns. This works inside a build or template
    /// delegate because creation handlers wait until the delegate is done, so "create" entries
    /// already carry the label.
    /// </summary>
    private static Probe AddProbe(GameObject obj, List<string> journal, string label)
    {
        Probe p = obj.Add<Probe>();
        p.Journal = journal;
        p.Label = label;
        return p;
    }

    [Fact]
    public void Scene_build_runs_every_create_then_every_start_before_the_first_update()
    {
        var journal = new List<string>();
        var scene = new Scene(1);
        scene.Build(
            b =>
            {
                GameObject a = b.NewObject("a");
                AddProbe(a, journal, "a1");
                AddProbe(a, journal, "a2");
                AddProbe(b.NewObject("b"), journal, "b");
            },
            runStarts: true);
        scene.Step();

        // Each phase finishes for the whole scene before the next begins, and within a phase the
        // order is by object, then by component.
        Assert.Equal(["create a1", "create a2", "create b", "start a1", "start a2", "start b", "update a1", "update a2", "update b"], journal);
    }

    [Fact]
    public void Inactive_object_is_created_when_first_activated_and_only_once()
    {
        var journal = new List<string>();
        var scene = new Scene(1);
        GameObject? panel = null;
        scene.Build(
            b =>
            {
                panel = b.NewObject("panel");
                panel.SetActive(false);
                AddProbe(panel, journal, "p");
            },
            runStarts: true);
        scene.Step();
        Assert.Empty(journal);

        // The second call finds the object already active and must add no entry. Creation happens
        // inside the first call, while the start waits for the next step.
        panel!.SetActive(true);
        panel.SetActive(true);
        Assert.Equal(["create p"], journal);
        scene.Step();
        panel.SetActive(false);
        panel.SetActive(true);
        scene.Step();

        // Switching off and on again repeats neither create nor start. The two updates come from
        // the two steps taken while the panel was active.
        Assert.Equal(["create p", "start p", "update p", "update p"], journal);
    }

    [Fact]
    public void Template_copy_is_created_inside_the_call_and_started_next_step()
    {
        var journal = new List<string>();
        var scene = new Scene(1);
        var template = new ObjectTemplate("row", b =>
        {
            GameObject o = b.NewObject("row");
            AddProbe(o, journal, "row");
            return o;
        });

        GameObject copy = scene.Instantiate(template, new Vector3(1, 2, 3), new Vector3(0, 90, 0));
        // Checked before any step, so the creation handler must have run within Instantiate; start
        // and first update come with the step below.
        Assert.Equal(["create row"], journal);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.Yaw);

        scene.Step();
        Assert.Equal(["create row", "start row", "update row"], journal);
    }

    [Fact]
    public void Destroy_is_pending_until_the_end_of_the_step_and_twice_changes_nothing()
    {
        var journal = new List<string>();
        var scene = new Scene(1);
        GameObject obj = scene.CreateObject("x");
        AddProbe(obj, journal, "x");
        GameObject child = scene.CreateObject("child", obj);

        scene.Destroy(obj);
        scene.Destroy(obj);
        // Destroying marks the object and its child at once, but both stay in the scene and can be
        // found until the step ends.
        Assert.True(obj.IsDestroyPending);
        Assert.True(child.IsDestroyPending);
        Assert.False(obj.IsDestroyed);
        Assert.NotNull(scene.FindByName("x"));

        scene.Step();
        Assert.True(obj.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(scene.FindByName("x"));
        // The second Destroy must not lead to a second handler call.
        Assert.Equal(1, journal.Count(l => l == "destroy x"));
    }

    [Fact]
    public void Delayed_destroy_leaves_at_the_step_its_delay_ends()
    {
        var scene = new Scene(1);
        GameObject obj = scene.CreateObject("boom");
        scene.Destroy(obj, 0.5f);

        // At 60 steps a second, 0.5 s is 30 steps. Steps 0 to 29 pass here without a mark; the
        // next one, step 30, removes the object.
        scene.Step(30);
        Assert.False(obj.IsDestroyPending);
        scene.Step();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Find_all_returns_active_components_in_creation_order()
    {
        var scene = new Scene(1);
        var journal = new List<string>();
        scene.Build(
            b =>
            {
                AddProbe(b.NewObject("1"), journal, "1");
                GameObject hidden = b.NewObject("2");
                hidden.SetActive(false);
                AddProbe(hidden, journal, "2");
                AddProbe(b.NewObject("3"), journal, "3");
            },
            runStarts: true);

        // The object "2" is inactive and is left out; the others keep the order in which they were
        // made.
        Assert.Equal(["1", "3"], scene.FindAll<Probe>().Select(p => p.Label));
    }
}
