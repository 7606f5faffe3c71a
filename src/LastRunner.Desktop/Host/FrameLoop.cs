using System.Diagnostics;
using LastRunner.Desktop.Input;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Core;
using LastRunner.Game.Controls;
using LastRunner.Simulation.Boot;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;

namespace LastRunner.Desktop.Host;

/// <summary>
/// The frame loop: input once per drawn frame, the fixed steps the run's <see cref="IFrameSchedule"/>
/// asks for, then one drawn frame. The scene is only ever changed by the game itself (scene loads are
/// its requests); where each press goes is the <see cref="InputRouter"/>'s business.
/// </summary>
internal sealed class FrameLoop
{
    private readonly GameSession session;
    private readonly GameWindow window;
    private readonly InputReader reader;
    private readonly PlayerControls controls;
    private readonly WindowInterface ui;
    private readonly InputRouter router;
    private readonly FrameDrawer drawer;
    private readonly Screenshots screenshots;
    private readonly JumpTally jumps;
    private readonly FirstFrameChecks checks;
    private readonly StepCount steps;
    private readonly LogTrail trail = new();

    // Made once: a delegate made in the loop would be garbage every frame.
    private readonly Action<Scene> beforeStep;
    private readonly Func<bool> adIsOpen;

    public FrameLoop(GameSession session, GameWindow window, InputReader reader, PlayerControls controls, WindowInterface ui, InputRouter router, FrameDrawer drawer, Screenshots screenshots, JumpTally jumps, FirstFrameChecks checks, StepCount steps)
    {
        this.session = session;
        this.window = window;
        this.reader = reader;
        this.controls = controls;
        this.ui = ui;
        this.router = router;
        this.drawer = drawer;
        this.screenshots = screenshots;
        this.jumps = jumps;
        this.checks = checks;
        this.steps = steps;
        beforeStep = controls.BeforeStep;
        adIsOpen = () => ui.Ads.IsModal;
    }

    /// <summary>Called after every game step (the event log ends a race's lines with it).</summary>
    public Action? StepCompleted { get; set; }

    /// <summary>With <c>--author</c>: the key that drops jump hints.</summary>
    public AuthorKey? Author { get; set; }

    private Scene Scene => session.Scene;

    /// <summary>
    /// Runs frames until <paramref name="schedule"/> ends the run or the window closes. The last frame
    /// is also written to <paramref name="screenshot"/> as a PNG when given, and its draw list is
    /// recorded into <paramref name="dump"/>. Whatever ends the run, it is not over before the
    /// content has been checked.
    /// </summary>
    public FrameLoopEnd Run(IFrameSchedule schedule, string? screenshot = null, FrameRecorder? dump = null)
    {
        ArgumentNullException.ThrowIfNull(schedule);
        var timer = Stopwatch.StartNew();
        double last = 0;
        FrameLoopEnd end = FrameLoopEnd.Closed;
        while (!GameWindow.CloseRequested)
        {
            double now = timer.Elapsed.TotalSeconds;
            double elapsed = now - last;
            last = now;

            // A test ad counts real time: no game time passes behind it.
            session.Ads.AdvanceRealTime(elapsed);
            if (HandleFrameInput(reader.Read(), schedule.Unattended))
            {
                break;
            }

            RunSteps(schedule.StepsFor(elapsed, steps.Total), schedule);
            trail.Note(Scene, controls.JumpsAsked, session.Ads, ui.Ads.IsModal);
            jumps.SaveIfSceneChanged(Scene.BuildIndex);
            bool lastFrame = schedule.StepsRan(steps.Total);
            int width = GameWindow.RenderWidth;
            int height = GameWindow.RenderHeight;
            if (lastFrame && screenshot is not null && !screenshots.Write(screenshot, width, height))
            {
                return FrameLoopEnd.ScreenshotFailed;
            }

            screenshots.TakeRequested(width, height);
            StartupProbe.Phase("steps");
            long before = GC.GetAllocatedBytesForCurrentThread();
            drawer.Present(width, height, lastFrame ? dump : null);
            long drawing = GC.GetAllocatedBytesForCurrentThread() - before;
            if (checks.FoundBroken())
            {
                return FrameLoopEnd.ContentBroken;
            }

            if (schedule.FrameShown(timer.Elapsed.TotalMilliseconds, drawing, drawer.Stats))
            {
                end = FrameLoopEnd.Finished;
                break;
            }
        }

        return checks.Finish() ? end : FrameLoopEnd.ContentBroken;
    }

    /// <summary>Applies one frame of input. Returns true when the player asked to quit.</summary>
    private bool HandleFrameInput(FrameInput input, bool unattended)
    {
        int width = GameWindow.RenderWidth;
        int height = GameWindow.RenderHeight;
        if (window.TakeResize())
        {
            ui.Tree.MarkDirty();
        }

        ui.Tree.Layout(width, height);
        router.Route(input, width, height);
        Author?.Apply(input, Scene, keyboardIsTheGames: !ui.Ads.IsModal && !router.Pause.IsOpen && !ui.Input.WantsKeyboard);

        // The bot (and an unattended run) closes a test ad as soon as it can, as a player would.
        if (ui.Ads.IsModal && (controls.Pilot is not null || unattended))
        {
            ui.Ads.CloseFromKeyboard();
        }

        return router.QuitRequested;
    }

    private void RunSteps(int count, IFrameSchedule schedule)
    {
        // Paused, or behind a full-screen ad (as a device suspends an app under one), the game stands
        // still; real time passing meanwhile is not caught up later.
        if (router.Pause.IsOpen || ui.Ads.IsModal)
        {
            count = 0;
        }

        if (count > 0)
        {
            long skipped = SkipToEnd.RunIfAsked(Scene, schedule.SkipBudget(steps.Total), beforeStep, adIsOpen, StepCompleted);
            steps.Total += skipped;
            count = skipped > 0 ? 0 : count;
        }

        steps.ThisFrame = count;
        for (int i = 0; i < count; i++)
        {
            controls.BeforeStep(Scene);
            Scene.Step();
            steps.Total++;
            StepCompleted?.Invoke();
            if (ui.Ads.IsModal)
            {
                // An ad opened in that step: the game stops there until it closes.
                break;
            }
        }

        jumps.Count(controls.JumpsAsked);
    }
}
