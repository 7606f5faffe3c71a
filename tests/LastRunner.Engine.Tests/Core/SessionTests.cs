/*
 * Checks what a session publishes and which session counts as current. Beacon publishes itself on
 * creation and notes on each update what the current session offers. The tests run scenes one
 * after another on one thread, then side by side on several.
 */
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Core;

public class SessionTests
{
    [Fact]
    public void Published_objects_are_kept_per_type_and_the_last_one_wins()
    {
        var scene = new Scene(1);
        Assert.Null(scene.Session.Published<Beacon>());

        scene.CreateObject("first").Add<Beacon>();
        Beacon second = scene.CreateObject("second").Add<Beacon>();
        scene.Destroy(second.GameObject);
        scene.Step();

        // Destroyed, it stays published until another takes its place; other types are untouched.
        Assert.Same(second, scene.Session.Published<Beacon>());
        Assert.Null(scene.Session.Published<Probe>());
    }

    [Fact]
    public void The_current_session_is_that_of_the_scene_the_thread_last_ran()
    {
        var a = new Scene(1);
        Beacon inA = a.CreateObject("a").Add<Beacon>();
        var b = new Scene(2);
        // Merely constructing b does not change the current session; adding a component to it,
        // below, does.
        Assert.Same(a.Session, Session.Current);

        b.CreateObject("b").Add<Beacon>();
        Assert.Same(b.Session, Session.Current);

        a.Step();
        Assert.Same(a.Session, Session.Current);
        // The step made a's session current before the update ran, so the beacon found itself and
        // not the one from b.
        Assert.Same(inA, inA.SeenInStep);
    }

    [Fact]
    public void Scenes_stepped_side_by_side_on_threads_each_see_their_own()
    {
        const int Threads = 4;
        // Holds the threads at each round until all four arrive, so that their steps overlap. A
        // current session shared between threads would then show another scene's beacon.
        using var ready = new Barrier(Threads);
        var seen = new bool[Threads];
        var workers = new Thread[Threads];
        for (int t = 0; t < Threads; t++)
        {
            // A for loop has one variable for all its rounds, so the lambda needs a copy to keep
            // its own index.
            int index = t;
            workers[t] = new Thread(() =>
            {
                var scene = new Scene(index);
                Beacon own = scene.CreateObject("beacon").Add<Beacon>();
                bool alwaysOwn = true;
                for (int i = 0; i < 50; i++)
                {
                    // Every thread steps while the others do.
                    ready.SignalAndWait();
                    scene.Step();
                    alwaysOwn &= ReferenceEquals(own, own.SeenInStep) && ReferenceEquals(own, Session.Current?.Published<Beacon>());
                }

                // The result is handed back and asserted after Join, since an exception thrown on
                // a worker thread would bring down the test process.
                seen[index] = alwaysOwn;
            });
            workers[t].Start();
        }

        foreach (Thread worker in workers)
        {
            worker.Join();
        }

        Assert.All(seen, Assert.True);
    }
}
