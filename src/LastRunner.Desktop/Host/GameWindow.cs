using System.Diagnostics;
using System.Globalization;
using LastRunner.Desktop.Audio;
using LastRunner.Desktop.Cli;
using LastRunner.Desktop.Input;
using LastRunner.Desktop.Interface;
using LastRunner.Desktop.Interface.Fonts;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;
using LastRunner.Game.Race;
using LastRunner.Simulation.Authoring;
using LastRunner.Simulation.Boot;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;
using Raylib_cs;

namespace LastRunner.Desktop.Host;

/// <summary>
/// The window and its loop: input once per rendered frame, as many fixed steps as real time asks
/// (capped), then one drawn frame of the scene, its interface, the ad placeholders and the debug
/// overlay. The scene is only ever changed by the game itself (scene loads are its requests).
/// Where each press goes is the <see cref="InputRouter"/>'s business.
/// </summary>
internal sealed class GameWindow : IDisposable, IHostControls
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;
    public const string Title = "Last Runner Standing";

    private readonly GameSession session;
    private readonly HostSettings settings;
    private readonly FixedStepClock clock = new();
    private readonly RaylibDevices devices = new();
    private readonly InputReader reader;
    private readonly PlayerControls controls;
    private readonly SceneRenderer renderer;
    private readonly SoundService sound;
    private readonly FontCache fonts;
    private readonly TextDrawer text;
    private readonly UiPainter painter;
    private readonly AdOverlay adOverlay;
    private readonly DebugOverlay debug;
    private readonly FadeOverlay fade = new();
    private readonly PausePanel pause;
    private readonly NameTagPainter nameTags;
    private readonly RaceHud raceHud;
    private readonly KeyBindings bindings;
    private readonly JumpControlsCaption jumpCaption = new();
    private readonly UiTree tree;
    private readonly UiInput uiInput;
    private readonly InputRouter router;
    private int stepsThisFrame;
    private int softwareSeen = -1;
    private DeferredContentCheck? contentCheck;
    private int shownBuildIndex = -1;
    private int jumpsBefore;
    private bool adShown;
    private bool screenshotWanted;
    private int jumpsCounted;

    // The stored jump total plus this run's: the jump hint reads it at each countdown, and it is saved
    // as a scene ends and on exit, not at every jump (a save waits for the disk).
    private int jumpsMade;

    // Made once: a delegate made in the loop would be garbage every frame.
    private readonly Action<Scene> beforeStep;
    private readonly Func<bool> adIsOpen;
    private bool scripted;

    private GameWindow(GameSession session, IPlayerPilot? pilot, Task<IReadOnlyList<string>> fontFiles)
    {
        this.session = session;
        settings = new HostSettings(session.Settings);
        bindings = new KeyBindings(session.Settings);
        reader = new InputReader(devices, bindings);
        controls = new PlayerControls(pilot);

        // The sound device has nothing to do with the window: it starts (and the clips are made) on
        // a worker while the renderer builds its shader and meshes here.
        Task<SoundService> soundStart = Task.Run(() => new SoundService(session.Content.Clips));
        renderer = new SceneRenderer();
        StartupProbe.Phase("renderer");
        sound = soundStart.GetAwaiter().GetResult();
        sound.Volume = settings.Volume;
        sound.Muted = settings.Muted;
        session.Scene.Audio.Output = sound;
        StartupProbe.Phase("sound");
        fonts = new FontCache(fontFiles.Result);
        StartupProbe.Phase("fonts");
        text = new TextDrawer(fonts, session.Scene.Log.Warning);
        painter = new UiPainter(text);
        nameTags = new NameTagPainter(text);
        raceHud = new RaceHud(text);
        adOverlay = new AdOverlay(session.Ads, text);
        beforeStep = controls.BeforeStep;
        adIsOpen = () => adOverlay.IsModal;
        debug = new DebugOverlay(text);
        pause = new PausePanel(new PauseMenu(bindings), text);
        tree = UiTree.For(session.Scene);
        uiInput = new UiInput(tree);
        router = new InputRouter(session.Scene, session.BootObject, uiInput, pause, adOverlay, controls, this);
        jumpsMade = settings.JumpsMade;
    }

    public long TotalSteps { get; private set; }

    /// <summary>What the check of the content left unread at start-up found wrong, or null.</summary>
    public string? ContentFailure { get; private set; }

    /// <summary>Checks the build list's scenes once the first frame is up (start-up read only the opened one).</summary>
    public void CheckContentAfterFirstFrame(BuildList builds) => contentCheck = new DeferredContentCheck(builds);

    /// <summary>Called after every game step (the event log ends a race's lines with it).</summary>
    public Action? StepCompleted { get; set; }

    /// <summary>With <c>--author</c>: J drops a jump hint through the level's hint recorder.</summary>
    public HintRecorder? Author { get; set; }

    private Scene Scene => session.Scene;

    /// <summary>
    /// Opens the window hidden, or returns null when no window can be made (no display). It stays
    /// hidden until <see cref="Show"/>: the scene is built meanwhile and may still turn out broken,
    /// and a broken start shows no window.
    /// </summary>
    /// <param name="msaa">Multisampling, which must be asked for before the window exists.</param>
    /// <param name="vsync">False for measuring: frames are drawn as fast as they can be.</param>
    public static OpenedWindow? OpenHidden(bool msaa, bool vsync = true)
    {
        // A window that cannot be opened ends the game with an error here, not a crash in the library.
        WindowLibraryLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        // The font folders are searched while the window opens (the window library's own start is
        // the longest single wait of start-up).
        Task<IReadOnlyList<string>> fontFiles = Task.Run(FontFinder.FindAll);
        StartupProbe.Phase("init window");
        WindowLibraryLog.Opening = true;
        Raylib.InitWindow(ReferenceWidth, ReferenceHeight, Title);
        WindowLibraryLog.Opening = false;
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        StartupProbe.Phase("window");
        int softwareSeen = GlRenderer.Name() is { } renderer ? (GlRenderer.IsSoftware(renderer) ? 1 : 0) : -1;
        return new OpenedWindow(fontFiles, softwareSeen);
    }

    /// <summary>Frames are drawn unpaced from here on (a measured run in a window opened paced).</summary>
    public static void DrawUnpaced() => Raylib.ClearWindowState(ConfigFlags.VSyncHint);

    /// <summary>Makes the host of an opened window for a booted session, sizes the window for its
    /// monitor and shows it.</summary>
    public static GameWindow Show(OpenedWindow opened, GameSession session, IPlayerPilot? pilot, bool applySavedFullscreen)
    {
        ArgumentNullException.ThrowIfNull(opened);
        ArgumentNullException.ThrowIfNull(session);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.MinWidth, WindowSize.MinHeight);
        var window = new GameWindow(session, pilot, opened.FontFiles) { softwareSeen = opened.SoftwareSeen };
        StartupProbe.Phase("host made");
        window.FitToMonitor();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (applySavedFullscreen && window.settings.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return window;
    }

    /// <summary>Runs until the window closes or <paramref name="maxSteps"/> steps have run.
    /// With <paramref name="screenshot"/> the last frame is also written there as a PNG, and with
    /// <paramref name="dump"/> its draw list is recorded there.</summary>
    public int Run(long? maxSteps, string? screenshot, FrameRecorder? dump = null)
    {
        var timer = Stopwatch.StartNew();
        double last = 0;

        // A run of a set number of steps has nobody watching it through to the end.
        scripted = maxSteps is not null;
        while (!Raylib.WindowShouldClose())
        {
            double now = timer.Elapsed.TotalSeconds;
            double elapsed = now - last;
            last = now;

            // A test ad counts real time: no game time passes behind it.
            session.Ads.AdvanceRealTime(elapsed);
            if (HandleFrameInput(reader.Read()))
            {
                break;
            }

            int steps = clock.Advance(elapsed);
            if (maxSteps is long cap)
            {
                steps = (int)Math.Min(steps, cap - TotalSteps);
            }

            RunSteps(steps, maxSteps);
            NoteSceneShown();
            NoteAdShown();
            bool finished = maxSteps is long limit && TotalSteps >= limit;
            int width = Raylib.GetRenderWidth();
            int height = Raylib.GetRenderHeight();
            if (finished && screenshot is not null && !ScreenshotWriter.Capture(screenshot, width, height, () => DrawFrame(width, height)))
            {
                Console.Error.WriteLine($"last-runner: could not write the screenshot {screenshot}");
                return 1;
            }

            if (screenshotWanted)
            {
                screenshotWanted = false;
                WritePlayerScreenshot(width, height);
            }

            StartupProbe.Phase("steps");
            Present(width, height, finished ? dump : null);
            if (ContentBroken())
            {
                return CommandLineApp.UsageError;
            }

            if (finished)
            {
                break;
            }
        }

        // Whatever ends the run, the game is not over before its content has been checked.
        return FinishContentCheck() ? 0 : CommandLineApp.UsageError;
    }

    /// <summary>
    /// Steps the race one fixed step per drawn frame, unpaced, and measures <paramref name="frames"/>
    /// frames from the end of the countdown (or from the start, when the scene has none). The
    /// last counted frame's draw list goes to <paramref name="dump"/> when given.
    /// </summary>
    public FrameBenchmark? Benchmark(int frames, FrameRecorder? dump)
    {
        var bench = new FrameBenchmark(frames);
        bool countdownOver = false;
        void OnRaceEvent(RaceEvent e) => countdownOver |= e.Kind == RaceEventKind.CountdownEnd;
        RaceEvents.For(Scene).Raised += OnRaceEvent;
        try
        {
            // A scene without a countdown (the menu) is measured after a short settling time instead.
            long settle = (long)((GameManager.CountdownSeconds + 1f) * GameClock.StepsPerSecond);
            var timer = Stopwatch.StartNew();
            double lastEnd = 0;
            while (!Raylib.WindowShouldClose())
            {
                if (HandleFrameInput(reader.Read()))
                {
                    return null;
                }

                RunSteps(1);
                if (!bench.Started && (countdownOver || TotalSteps >= settle))
                {
                    bench.Start();
                }

                bool counting = bench.Started;
                long before = GC.GetAllocatedBytesForCurrentThread();
                Present(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), counting && bench.IsLastFrame ? dump : null);
                if (counting)
                {
                    bench.AddDrawing(GC.GetAllocatedBytesForCurrentThread() - before);
                }

                if (ContentBroken())
                {
                    return null;
                }

                double now = timer.Elapsed.TotalMilliseconds;
                if (counting && bench.Record(now - lastEnd, renderer.Stats))
                {
                    return FinishContentCheck() ? bench : null;
                }

                lastEnd = now;
            }

            return null;
        }
        finally
        {
            RaceEvents.For(Scene).Raised -= OnRaceEvent;
        }
    }

    public void Dispose()
    {
        // The session writes the settings out after this.
        SaveJumps();
        Scene.Audio.Output = null;
        sound.Dispose();
        fonts.Dispose();
        renderer.Dispose();
        devices.Dispose();
        Raylib.CloseWindow();
    }

    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        settings.Fullscreen = !settings.Fullscreen;
    }

    public void ToggleMute()
    {
        settings.Muted = !settings.Muted;
        sound.Muted = settings.Muted;
    }

    public void ChangeVolume(int steps)
    {
        settings.Volume = Math.Clamp(settings.Volume + (steps * 0.1f), 0f, 1f);
        sound.Volume = settings.Volume;
    }

    public void ToggleDebug() => debug.Visible = !debug.Visible;

    public void SaveScreenshot() => screenshotWanted = true;

    /// <summary>Applies one frame of input. Returns true when the player asked to quit.</summary>
    private bool HandleFrameInput(FrameInput input)
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        if (Raylib.IsWindowResized())
        {
            tree.MarkDirty();
            RememberWindowedSize();
        }

        tree.Layout(width, height);
        router.Route(input, width, height);
        if (Author is not null && !adOverlay.IsModal && !router.Pause.IsOpen && !uiInput.WantsKeyboard && PressedAuthorKey(input))
        {
            Author.Record(Scene);
        }

        // The bot (and a scripted run of --frames steps) closes a test ad as soon as it can, as a player would.
        if (adOverlay.IsModal && (controls.Pilot is not null || scripted))
        {
            adOverlay.CloseFromKeyboard();
        }

        return router.QuitRequested;
    }

    private static bool PressedAuthorKey(FrameInput input)
    {
        foreach (InputEvent e in input.Events)
        {
            if (e.Action == InputAction.AnyKey && e.RawKey == KeyboardKey.J)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The monitor is known only once the window exists: size the window for it then.</summary>
    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor);
        int mh = Raylib.GetMonitorHeight(monitor);
        (int savedW, int savedH) = settings.WindowedSize;
        (int w, int h) = WindowSize.Choose(mw, mh, savedW, savedH);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(w, h);
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + Math.Max(0, (mw - w) / 2), (int)at.Y + Math.Max(0, (mh - h) / 2));
        }

        tree.MarkDirty();
    }

    private void RememberWindowedSize()
    {
        if (!settings.Fullscreen && !Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            settings.WindowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>Says in the log which scene is showing whenever it changes (a trail for bug reports).</summary>
    private void NoteSceneShown()
    {
        if (Scene.BuildIndex != shownBuildIndex)
        {
            if (shownBuildIndex >= 0)
            {
                Scene.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Left scene {shownBuildIndex}; the player jumped {controls.JumpsAsked - jumpsBefore} times in it"));
            }

            shownBuildIndex = Scene.BuildIndex;
            jumpsBefore = controls.JumpsAsked;
            SaveJumps();
            Scene.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Showing scene {shownBuildIndex}"));
        }
    }

    /// <summary>Says in the log when a full-screen test ad comes up, next to the game's own line when it closes.</summary>
    private void NoteAdShown()
    {
        bool modal = adOverlay.IsModal;
        if (modal && !adShown)
        {
            Scene.Log.Info("Showing a full-screen test ad: " + session.Ads.Current!.Format);
        }

        adShown = modal;
    }

    /// <summary>F12: the frame as the player sees it, into the data folder's screenshots.</summary>
    private void WritePlayerScreenshot(int width, int height)
    {
        string name = string.Create(CultureInfo.InvariantCulture, $"shot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        string path = Path.Combine(session.DataDirectory, "screenshots", name);
        if (ScreenshotWriter.Capture(path, width, height, () => DrawFrame(width, height)))
        {
            Scene.Log.Info("Screenshot saved: " + path);
        }
        else
        {
            Scene.Log.Warning("Could not save a screenshot to " + path);
        }
    }

    private void RunSteps(int steps, long? maxSteps = null)
    {
        // Paused, or behind a full-screen ad (as a device suspends an app under one), the game stands
        // still; real time passing meanwhile is not caught up later.
        if (pause.Menu.IsOpen || adOverlay.IsModal)
        {
            steps = 0;
        }

        if (steps > 0)
        {
            long budget = maxSteps is long most ? most - TotalSteps : RaceRunner.TimeLimitSteps;
            long skipped = SkipToEnd.RunIfAsked(Scene, budget, beforeStep, adIsOpen, StepCompleted);
            TotalSteps += skipped;
            steps = skipped > 0 ? 0 : steps;
        }

        stepsThisFrame = steps;
        for (int i = 0; i < steps; i++)
        {
            controls.BeforeStep(Scene);
            Scene.Step();
            TotalSteps++;
            StepCompleted?.Invoke();
            if (adOverlay.IsModal)
            {
                // An ad opened in that step: the game stops there until it closes.
                break;
            }
        }

        CountJumps();
    }

    /// <summary>Adds the jumps made since the last frame to the total, until the total is enough for the
    /// jump hint to stop; after that nothing more needs saving.</summary>
    private void CountJumps()
    {
        int asked = controls.JumpsAsked;
        if (asked != jumpsCounted)
        {
            if (jumpsMade < RaceHud.JumpsToLearn)
            {
                jumpsMade = Math.Min(RaceHud.JumpsToLearn, jumpsMade + asked - jumpsCounted);
            }

            jumpsCounted = asked;
        }
    }

    private void SaveJumps()
    {
        if (jumpsMade != settings.JumpsMade)
        {
            settings.JumpsMade = jumpsMade;
        }
    }

    /// <summary>True once the deferred content check has found a broken file; records what the
    /// start-up learned (the GL renderer) once the check has passed, so a broken start writes nothing.</summary>
    private bool ContentBroken()
    {
        contentCheck?.Start();
        if (contentCheck is { Failure: { } failure })
        {
            ContentFailure = failure;
            return true;
        }

        if (contentCheck is null || contentCheck.Finished)
        {
            RememberRenderer();
        }

        return false;
    }

    private bool FinishContentCheck()
    {
        ContentFailure = contentCheck?.WaitForFailure();
        if (ContentFailure is null)
        {
            RememberRenderer();
        }

        return ContentFailure is null;
    }

    private void RememberRenderer()
    {
        if (softwareSeen >= 0 && settings.SoftwareGl != softwareSeen)
        {
            settings.SoftwareGl = softwareSeen;
        }
    }

    private void Present(int width, int height, FrameRecorder? dump)
    {
        FrameRecorder.Active = dump;
        dump?.Begin(width, height);
        Raylib.BeginDrawing();
        DrawFrame(width, height);
        Raylib.EndDrawing();
        StartupProbe.FirstFrameShown();
        FrameRecorder.Active = null;
    }

    private void DrawFrame(int width, int height)
    {
        Raylib.ClearBackground(Color.Black);
        FrameRecorder.Active?.Clear(Color.Black);
        renderer.Draw(Scene, width, height);
        StartupProbe.Phase("scene drawn");

        tree.Layout(width, height);
        fonts.SetScale(tree.Scale);
        nameTags.Paint(Scene, renderer.Camera, tree.Scale, width, height);
        painter.Paint(tree, Raylib.GetTime());
        raceHud.Paint(Scene, width, height, tree.Scale, jumpsMade, jumpCaption.For(bindings), Raylib.GetTime());
        fade.Paint(Scene, width, height);
        adOverlay.Paint(width, height, tree.Scale, uiInput.PointerPosition);
        if (pause.Menu.IsOpen)
        {
            pause.NotSaving = session.Settings is Engine.Settings.FileSettingsStore { IsPersistent: false };
            pause.Paint(width, height, settings.Volume, settings.Muted, settings.Fullscreen);
        }

        debug.Paint(tree.Scale, Raylib.GetFPS(), stepsThisFrame, TotalSteps, clock.DroppedSeconds, clock.LastDroppedSeconds, renderer.Stats, renderer.ShaderActive, sound.IsAvailable);
        StartupProbe.Phase("interface drawn");
    }
}
