using LastRunner.Desktop.Audio;
using LastRunner.Desktop.Input;
using LastRunner.Desktop.Interface;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Content;
using LastRunner.Engine.UI;
using LastRunner.Game.Controls;
using LastRunner.Simulation.Boot;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Desktop.Host;

/// <summary>
/// A booted session's game in its opened window: makes the parts the <see cref="FrameLoop"/> runs
/// (input, sound, renderer, fonts, interface), shows the window once they are ready, and releases
/// them in order before the window closes.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private readonly GameSession session;
    private readonly GameWindow window;
    private readonly RaylibDevices devices = new();
    private readonly SoundService sound;
    private readonly SceneRenderer renderer;
    private readonly FontCache fonts;
    private readonly JumpTally jumps;
    private readonly FirstFrameChecks checks;
    private readonly UiTree tree;
    private readonly FixedStepClock clock;

    private WindowGame(GameSession session, GameWindow window, HostSettings settings, IPlayerPilot? pilot, OpenedWindow opened)
    {
        this.session = session;
        this.window = window;
        var bindings = new KeyBindings(session.Settings);
        var reader = new InputReader(devices, bindings);
        var controls = new PlayerControls(pilot);

        // The sound device has nothing to do with the window: it starts (and the clips are made) on
        // a worker while the renderer builds its shader and meshes here.
        Task<SoundService> soundStart = Task.Run(() => new SoundService(session.Content.Clips));
        renderer = new SceneRenderer();
        StartupProbe.Phase("renderer");
        sound = soundStart.GetAwaiter().GetResult();
        sound.Volume = settings.Volume;
        sound.Muted = settings.Muted;
        session.Scene.Audio.Output = sound;
        renderer.Feedback.Sounds = sound;
        StartupProbe.Phase("sound");
        fonts = new FontCache(opened.FontFiles.Result);
        StartupProbe.Phase("fonts");
        var text = new TextDrawer(fonts, session.Scene.Log.Warning);
        tree = UiTree.For(session.Scene);
        var ui = new WindowInterface(tree, new UiInput(tree), new AdOverlay(session.Ads, text), new PausePanel(new PauseMenu(bindings), text));
        jumps = new JumpTally(settings);
        checks = new FirstFrameChecks(settings, opened.SoftwareSeen);
        var steps = new StepCount();
        clock = new FixedStepClock();
        var drawer = new FrameDrawer(session, renderer, fonts, text, ui, settings, bindings, jumps, clock, steps, sound);
        var screenshots = new Screenshots(drawer, session.DataDirectory, session.Log);
        var controlsOfHost = new HostControls(window, settings, sound, drawer, screenshots);
        var router = new InputRouter(session.Scene, session.BootObject, ui.Input, ui.Pause, ui.Ads, controls, controlsOfHost);
        Loop = new FrameLoop(session, window, reader, controls, ui, router, drawer, screenshots, jumps, checks, steps);
    }

    public FrameLoop Loop { get; }


    /// <summary>What the check of the content left unread at start-up found wrong, or null.</summary>
    public string? ContentFailure => checks.Failure;

    /// <summary>Makes the game's parts in an opened window for a booted session, sizes the window for
    /// its monitor and shows it.</summary>
    public static WindowGame Show(OpenedWindow opened, GameSession session, IPlayerPilot? pilot, bool applySavedFullscreen)
    {
        ArgumentNullException.ThrowIfNull(opened);
        ArgumentNullException.ThrowIfNull(session);
        var settings = new HostSettings(session.Settings);
        GameWindow window = GameWindow.TakeOver(settings);
        var game = new WindowGame(session, window, settings, pilot, opened);
        StartupProbe.Phase("host made");
        window.Show(applySavedFullscreen);
        game.tree.MarkDirty();
        return game;
    }

    /// <summary>A run in real time, of at most <paramref name="maxSteps"/> steps when given.</summary>
    public RealTimeSchedule RealTime(long? maxSteps) => new(clock, maxSteps);

    /// <summary>Checks the build list's scenes once the first frame is up (start-up read only the opened one).</summary>
    public void CheckContentAfterFirstFrame(BuildList builds) => checks.CheckContent(builds);

    public void Dispose()
    {
        // The session writes the settings out after this.
        jumps.Save();
        session.Scene.Audio.Output = null;
        sound.Dispose();
        fonts.Dispose();
        renderer.Dispose();
        devices.Dispose();
        window.Dispose();
    }
}
