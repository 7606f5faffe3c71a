/*
 * Turns the current session state into one picture, without running any game steps itself. The
 * frame loop calls Present once per pass, which wraps Draw between Raylib's begin and end calls;
 * Draw can also be called alone to fill another target. Each painter covers what came before it,
 * so the order of calls in Draw decides what ends up on top. The scene renderer goes first also
 * because later painters use its camera and callouts.
 */
using LastRunner.Desktop.Audio;
using LastRunner.Desktop.Input;
using LastRunner.Desktop.Interface;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using LastRunner.Simulation.Boot;
using Raylib_cs;

namespace LastRunner.Desktop.Host;

/// <summary>
/// Draws one frame: the scene, then its interface (name tags, the scene's own interface, the race
/// HUD, the fade), the ad placeholders, the pause panel and the debug overlay, in that order.
/// </summary>
internal sealed class FrameDrawer
{
    private readonly GameSession session;
    private readonly SceneRenderer renderer;
    private readonly FontCache fonts;
    private readonly UiTree tree;
    private readonly UiInput uiInput;
    private readonly AdOverlay adOverlay;
    private readonly PausePanel pause;
    private readonly HostSettings settings;
    private readonly KeyBindings bindings;
    private readonly JumpTally jumps;
    private readonly FixedStepClock clock;
    private readonly StepCount steps;
    private readonly SoundService sound;
    private readonly UiPainter painter;
    private readonly NameTagPainter nameTags;
    private readonly RaceHud raceHud;
    private readonly CalloutPainter callouts;
    private readonly ResultsShade resultsShade = new();
    private readonly FadeOverlay fade = new();
    private readonly DebugOverlay debug;
    private readonly JumpControlsCaption jumpCaption = new();

    /// <summary>
    /// Only ui is checked for null here, since it is taken apart at once; the other arguments are
    /// stored or handed on as they come. The painters made here share the one text drawer.
    /// </summary>
    public FrameDrawer(GameSession session, SceneRenderer renderer, FontCache fonts, TextDrawer text, WindowInterface ui, HostSettings settings, KeyBindings bindings, JumpTally jumps, FixedStepClock clock, StepCount steps, SoundService sound)
    {
        ArgumentNullException.ThrowIfNull(ui);
        this.session = session;
        this.renderer = renderer;
        this.fonts = fonts;
        tree = ui.Tree;
        uiInput = ui.Input;
        adOverlay = ui.Ads;
        pause = ui.Pause;
        this.settings = settings;
        this.bindings = bindings;
        this.jumps = jumps;
        this.clock = clock;
        this.steps = steps;
        this.sound = sound;
        painter = new UiPainter(text);
        nameTags = new NameTagPainter(text);
        raceHud = new RaceHud(text);
        callouts = new CalloutPainter(text);
        debug = new DebugOverlay(text);
    }

    /// <summary>
    /// Read by the frame loop after Present, so the benchmark counts the frame just drawn.
    /// </summary>
    public RenderStats Stats => renderer.Stats;

    public void ToggleDebug() => debug.Visible = !debug.Visible;

    /// <summary>Draws the frame on screen, recording its draw list into <paramref name="dump"/> when given.</summary>
    public void Present(int width, int height, FrameRecorder? dump)
    {
        // Set before anything is drawn, because Draw reaches the recorder through this static; a
        // null dump means nothing is recorded.
        FrameRecorder.Active = dump;
        dump?.Begin(width, height);
        Raylib.BeginDrawing();
        Draw(width, height);
        Raylib.EndDrawing();
        StartupProbe.FirstFrameShown();
        // Cleared so that a later Draw outside Present is not added to this dump.
        FrameRecorder.Active = null;
    }

    /// <summary>Draws the frame into whatever is being drawn to (the screen or a screenshot's texture).</summary>
    public void Draw(int width, int height)
    {
        Raylib.ClearBackground(Color.Black);
        FrameRecorder.Active?.Clear(Color.Black);
        renderer.Draw(session.Scene, width, height);
        StartupProbe.Phase("scene drawn");

        // Layout comes before the scale is read, and the fonts get that scale before any text is
        // painted at it.
        tree.Layout(width, height);
        fonts.SetScale(tree.Scale);
        nameTags.Paint(session.Scene, renderer.Camera, tree.Scale, width, height);
        // Painted before the interface tree, so the shade darkens the scene but not the interface
        // over it.
        resultsShade.Paint(session.Scene, width, height);
        painter.Paint(tree, Raylib.GetTime());
        raceHud.Paint(session.Scene, width, height, tree.Scale, jumps.Made, jumpCaption.For(bindings), Raylib.GetTime());
        // Callouts are timed by the scene's clock, whereas the tree and the HUD get Raylib's real
        // time.
        callouts.Paint(renderer.Feedback.Callouts, renderer.Camera, session.Scene.Time, width, height, tree.Scale);
        fade.Paint(session.Scene, width, height);
        adOverlay.Paint(width, height, tree.Scale, uiInput.PointerPosition);
        if (pause.Menu.IsOpen)
        {
            // True only for a file store that is not persistent; any other kind of store gives
            // false.
            pause.NotSaving = session.Settings is FileSettingsStore { IsPersistent: false };
            pause.Paint(width, height, settings.Volume, settings.Muted, settings.Fullscreen);
        }

        debug.Paint(tree.Scale, Raylib.GetFPS(), steps.ThisFrame, steps.Total, clock.DroppedSeconds, clock.LastDroppedSeconds, renderer.Stats, renderer.ShaderActive, sound.IsAvailable);
        StartupProbe.Phase("interface drawn");
    }
}
