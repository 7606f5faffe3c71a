using LastRunner.Simulation.Pilots;
using System.Diagnostics;
using LastRunner.Desktop.Audio;
using LastRunner.Simulation.Boot;
using LastRunner.Desktop.Input;
using LastRunner.Desktop.Interface;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;
using LastRunner.Game.Race;
using Raylib_cs;

namespace LastRunner.Desktop.Host;

/// <summary>
/// The window and its loop: input once per rendered frame, as many fixed steps as real time asks
/// (capped), then one drawn frame of the scene, its interface, the ad placeholders and the debug
/// overlay. The scene is only ever changed by the game itself (scene loads are its requests).
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;
    public const string Title = "Last Runner Standing";

    private readonly GameSession session;
    private readonly HostSettings settings;
    private readonly FixedStepClock clock = new();
    private readonly InputReader reader = new();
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
    private readonly UiTree tree;
    private readonly UiInput uiInput;
    private int stepsThisFrame;

    private GameWindow(GameSession session, IPlayerPilot? pilot)
    {
        this.session = session;
        settings = new HostSettings(session.Settings);
        controls = new PlayerControls(pilot);
        renderer = new SceneRenderer();
        sound = new SoundService(session.Content.Clips)
        {
            Volume = settings.Volume,
            Muted = settings.Muted,
        };
        session.Scene.Audio.Output = sound;
        fonts = new FontCache(FontCache.FindSansFont());
        text = new TextDrawer(fonts, new Utf8Cache());
        painter = new UiPainter(text);
        adOverlay = new AdOverlay(session.Ads, text);
        debug = new DebugOverlay(text);
        pause = new PausePanel(text);
        tree = UiTree.For(session.Scene);
        uiInput = new UiInput(tree);
    }

    public long TotalSteps { get; private set; }

    private Scene Scene => session.Scene;

    /// <summary>Opens the window, or returns null when no window can be made (no display).</summary>
    /// <param name="vsync">False for measuring: frames are drawn as fast as they can be.</param>
    public static GameWindow? Open(GameSession session, IPlayerPilot? pilot, bool applySavedFullscreen, bool vsync = true)
    {
        ArgumentNullException.ThrowIfNull(session);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var preferences = new HostSettings(session.Settings);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (preferences.WantsMsaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(ReferenceWidth, ReferenceHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        if (GlRenderer.Name() is { } renderer)
        {
            int software = GlRenderer.IsSoftware(renderer) ? 1 : 0;
            if (preferences.SoftwareGl != software)
            {
                preferences.SoftwareGl = software;
            }
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        var window = new GameWindow(session, pilot);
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

            RunSteps(steps);
            bool finished = maxSteps is long limit && TotalSteps >= limit;
            int width = Raylib.GetRenderWidth();
            int height = Raylib.GetRenderHeight();
            if (finished && screenshot is not null && !ScreenshotWriter.Capture(screenshot, width, height, () => DrawFrame(width, height)))
            {
                Console.Error.WriteLine($"last-runner: could not write the screenshot {screenshot}");
                return 1;
            }

            Present(width, height, finished ? dump : null);
            if (finished)
            {
                break;
            }
        }

        return 0;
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
                Present(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), counting && bench.IsLastFrame ? dump : null);
                double now = timer.Elapsed.TotalMilliseconds;
                if (counting && bench.Record(now - lastEnd, renderer.Stats))
                {
                    return bench;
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
        Scene.Audio.Output = null;
        sound.Dispose();
        fonts.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Applies one frame of input. Returns true when the player asked to quit.</summary>
    private bool HandleFrameInput(FrameInput input)
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        if (Raylib.IsWindowResized())
        {
            tree.MarkDirty();
        }

        tree.Layout(width, height);

        // A full-screen test ad takes every press until it is closed; the bot closes it as soon as it
        // can, as a player would.
        if (adOverlay.IsModal)
        {
            adOverlay.HandlePointer(input.Pointer, input.PointerDown, input.PointerUp, width, height);
            if (controls.Pilot is not null || input.InterfaceKeys.Contains(UiKey.Enter) || input.InterfaceKeys.Contains(UiKey.Escape))
            {
                adOverlay.CloseFromKeyboard();
            }

            return false;
        }

        if (pause.IsOpen)
        {
            HandlePaused(input, width, height);
            return false;
        }

        bool typing = uiInput.WantsKeyboard;
        if (input.PointerMoved)
        {
            uiInput.PointerMove(input.Pointer);
        }

        bool pointerTaken = false;
        if (input.PointerDown)
        {
            pointerTaken = uiInput.PointerDown(input.Pointer);
            if (!pointerTaken)
            {
                controls.Press();
            }
        }

        if (input.PointerUp)
        {
            uiInput.PointerUp(input.Pointer);
        }

        bool escapeUsed = false;
        if (typing || uiInput.WantsKeyboard)
        {
            foreach (int c in input.Typed)
            {
                uiInput.TypeCharacter(c);
            }

            foreach (UiKey key in input.InterfaceKeys)
            {
                escapeUsed |= key == UiKey.Escape;
                uiInput.PressKey(key);
            }

            // Keys typed into a field are the field's, not the game's.
            return false;
        }

        if ((input.Quit && !escapeUsed) || Raylib.IsKeyPressed(KeyboardKey.P))
        {
            pause.IsOpen = true;
            return false;
        }

        foreach (UiKey key in input.InterfaceKeys)
        {
            if (key == UiKey.Tab)
            {
                uiInput.PressKey(key);
            }
        }

        if (input.JumpKey && !pointerTaken)
        {
            controls.Press();
        }

        if (input.ToggleMute)
        {
            settings.Muted = !settings.Muted;
            sound.Muted = settings.Muted;
        }

        if (input.VolumeChange != 0)
        {
            settings.Volume = Math.Clamp(settings.Volume + (input.VolumeChange * 0.1f), 0f, 1f);
            sound.Volume = settings.Volume;
        }

        if (input.ToggleFullscreen)
        {
            ToggleFullscreen();
        }

        if (input.ToggleDebug)
        {
            debug.Visible = !debug.Visible;
        }

        return false;
    }

    /// <summary>Input while the pause panel is open: its buttons, Esc or P to resume, and the usual
    /// mute and fullscreen keys. Nothing reaches the game.</summary>
    private void HandlePaused(FrameInput input, int width, int height)
    {
        PauseAction action = input.PointerDown || input.PointerUp
            ? pause.HandlePointer(input.Pointer, input.PointerDown, input.PointerUp, width, height)
            : PauseAction.None;
        if (input.Quit || Raylib.IsKeyPressed(KeyboardKey.P))
        {
            action = PauseAction.Resume;
        }

        switch (action)
        {
            case PauseAction.Resume:
                pause.IsOpen = false;
                break;
            case PauseAction.Restart:
                pause.IsOpen = false;
                PauseRoutes.Restart(Scene, session.BootObject);
                break;
            case PauseAction.Menu:
                pause.IsOpen = false;
                PauseRoutes.Menu(Scene, session.BootObject);
                break;
            case PauseAction.VolumeDown:
            case PauseAction.VolumeUp:
                settings.Volume = Math.Clamp(settings.Volume + (action == PauseAction.VolumeUp ? 0.1f : -0.1f), 0f, 1f);
                sound.Volume = settings.Volume;
                break;
            case PauseAction.Fullscreen:
                ToggleFullscreen();
                break;
        }

        if (input.ToggleMute)
        {
            settings.Muted = !settings.Muted;
            sound.Muted = settings.Muted;
        }

        if (input.ToggleFullscreen)
        {
            ToggleFullscreen();
        }
    }

    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        settings.Fullscreen = !settings.Fullscreen;
    }

    private void RunSteps(int steps)
    {
        // Paused, or behind a full-screen ad (as a device suspends an app under one), the game stands
        // still; real time passing meanwhile is not caught up later.
        if (pause.IsOpen || adOverlay.IsModal)
        {
            steps = 0;
        }

        stepsThisFrame = steps;
        for (int i = 0; i < steps; i++)
        {
            controls.BeforeStep(Scene);
            Scene.Step();
            TotalSteps++;
            if (adOverlay.IsModal)
            {
                // An ad opened in that step: the game stops there until it closes.
                break;
            }
        }
    }

    private void Present(int width, int height, FrameRecorder? dump)
    {
        FrameRecorder.Active = dump;
        dump?.Begin(width, height);
        Raylib.BeginDrawing();
        DrawFrame(width, height);
        Raylib.EndDrawing();
        FrameRecorder.Active = null;
    }

    private void DrawFrame(int width, int height)
    {
        Raylib.ClearBackground(Color.Black);
        FrameRecorder.Active?.Clear(Color.Black);
        renderer.Draw(Scene, width, height);

        tree.Layout(width, height);
        fonts.SetScale(tree.Scale);
        painter.Paint(tree, Raylib.GetTime());
        fade.Paint(Scene, width, height);
        adOverlay.Paint(width, height, tree.Scale, uiInput.PointerPosition);
        if (pause.IsOpen)
        {
            pause.Paint(width, height, Raylib.GetMousePosition(), settings.Volume, settings.Muted, settings.Fullscreen);
        }

        debug.Paint(tree.Scale, Raylib.GetFPS(), stepsThisFrame, TotalSteps, clock.DroppedSeconds, clock.LastDroppedSeconds, renderer.Stats, renderer.ShaderActive, sound.IsAvailable);
    }
}
