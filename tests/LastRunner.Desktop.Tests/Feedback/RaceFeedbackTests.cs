using System.Numerics;
using LastRunner.Desktop.Feedback;
using LastRunner.Desktop.Rendering;
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Boot;

namespace LastRunner.Desktop.Tests.Feedback;

/// <summary>The host's answers to what happens in a race, watched headless over a whole race of the
/// first level: every moment gets its effect, watching allocates nothing, and the race runs exactly as
/// it does unwatched.</summary>
public sealed class RaceFeedbackTests : IDisposable
{
    private const int Steps = 4800;
    private const int Seed = 2;

    private readonly TempFolder temp = new("feedback");

    [Fact]
    public void A_watched_race_shows_its_moments_allocates_nothing_to_watch_and_runs_as_an_unwatched_one()
    {
        List<(string Name, Vector3 Position)> unwatched = Race(watch: null);

        var kinds = new HashSet<PuffKind>();
        var callouts = new HashSet<string>();
        int stumbles = 0;
        long allocated = 0;
        List<(string Name, Vector3 Position)> watched = [];

        // Watching allocates nothing of its own; a second race, with a new watcher, tells a real
        // allocation (it comes back) from the runtime's own under a loaded machine (a one-off).
        for (int attempt = 0; attempt < 2 && (attempt == 0 || allocated > 0); attempt++)
        {
            var feedback = new RaceFeedback();
            allocated = 0;
            watched = Race((scene, figures, step) =>
            {
                var camera = ViewCamera.For(scene, 16f / 9f);
                long before = GC.GetAllocatedBytesForCurrentThread();
                feedback.Watch(scene, figures, camera);
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;

                // The first steps meet every runner once (its record is made then).
                if (step > 60)
                {
                    allocated += spent;
                }

                for (int i = 0; i < feedback.Puffs.Count; i++)
                {
                    kinds.Add(feedback.Puffs[i].Kind);
                }

                foreach (Callout c in feedback.Callouts)
                {
                    if (c.Text is not null)
                    {
                        callouts.Add(c.Text);
                    }
                }

                foreach (CharacterMovement runner in scene.FindAll<CharacterMovement>())
                {
                    RunnerLook look = figures.LookFor(runner);
                    stumbles += look.StumbleAt == scene.Time ? 1 : 0;
                }
            });
        }

        Assert.Equal(unwatched, watched);
        Assert.Equal(0, allocated);
        foreach (PuffKind kind in (PuffKind[])[PuffKind.Dust, PuffKind.JumpPuff, PuffKind.WallDust, PuffKind.Shockwave, PuffKind.Smoke, PuffKind.Confetti])
        {
            Assert.Contains(kind, kinds);
        }

        Assert.True(stumbles > 0, "no runner stumbled at a hurdle in a whole race");
        Assert.Contains(callouts, c => c.EndsWith(" is out", StringComparison.Ordinal));
        Assert.Contains(callouts, c => c.StartsWith("You are out: ", StringComparison.Ordinal) && c.EndsWith(" of 5", StringComparison.Ordinal));
    }

    public void Dispose() => temp.Dispose();

    /// <summary>A race of level 1 with the player's runner left idle, <paramref name="watch"/> called
    /// after each step; where every runner still in it stands at the end.</summary>
    private List<(string Name, Vector3 Position)> Race(Action<Scene, FigureDrawer, int>? watch)
    {
        using GameSession session = GameBoot.Start(new BootOptions
        {
            Level = 1,
            Seed = Seed,
            Ads = AdMode.Off,
            DataDirectory = Path.Combine(temp.Path, watch is null ? "plain" : "watched"),
            Settings = new MemorySettingsStore(),
            LogToConsole = false,
            LogToFile = false,
            CheckAllScenes = false,
        });
        var figures = new FigureDrawer();
        for (int step = 0; step < Steps; step++)
        {
            session.Scene.Step();
            watch?.Invoke(session.Scene, figures, step);
        }

        return [.. session.Scene.FindAll<CharacterMovement>().Select(r => (r.GameObject.Name, r.Transform.Position))];
    }
}
