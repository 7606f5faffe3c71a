using LastRunner.Desktop.Host;
using LastRunner.Desktop.Input;
using LastRunner.Desktop.Interface;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using LastRunner.Game.Controls;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Boot;
using LastRunner.Simulation.Pilots;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>
/// A booted game driven frame by frame through the window's own input reader and router, with keys,
/// clicks and pad buttons on fake devices: real time for a test ad, input, then the frame's steps
/// unless paused or behind a full-screen ad, as the window runs it. No window is needed.
/// </summary>
internal sealed class RoutedSession : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly TempFolder temp = new("routed");
    private readonly FakeDevices keys = new();
    private readonly InputReader reader;
    private readonly PlayerControls controls = new();
    private readonly UiTree tree;

    /// <param name="consent">A consent answer already on record from an earlier run, or null for none.</param>
    /// <param name="racesFinished">Races the profile has seen finished (a new profile's first three see no full-screen ad).</param>
    public RoutedSession(int level, int seed, bool? consent = null, int racesFinished = 0)
    {
        Store.SetInt(RaceTally.Key, racesFinished);
        if (consent is bool given)
        {
            Store.SetInt(AdMediationStandIn.ConsentKey, given ? 1 : 0);
            Store.SetInt(AdMediationStandIn.ConsentAnsweredKey, 1);
        }

        Session = GameBoot.Start(new BootOptions { Level = level, Seed = seed, DataDirectory = temp.Path, Settings = Store, LogToConsole = false, LogToFile = false });
        var bindings = new KeyBindings(Store);
        reader = new InputReader(keys, bindings);
        var text = new TextDrawer(new FontCache([]));
        tree = UiTree.For(Session.Scene);
        Ads = new AdOverlay(Session.Ads, text);
        Router = new InputRouter(Session.Scene, Session.BootObject, new UiInput(tree), new PausePanel(new PauseMenu(bindings), text), Ads, controls, new NoHostControls());
    }

    public MemorySettingsStore Store { get; } = new();

    public GameSession Session { get; }

    public InputRouter Router { get; }

    public Scene Scene => Session.Scene;

    /// <summary>The interface element the keyboard has selected, as its button's label.</summary>
    public string? SelectedLabel => (Router.Interface.Selected as UiButton)?.Label;

    /// <summary>The interface element selected, laid out as the window shows it.</summary>
    public UiElement? Selected
    {
        get
        {
            tree.Layout(Width, Height);
            return Router.Interface.Selected;
        }
    }

    public AdOverlay Ads { get; }

    /// <summary>Presses the left mouse button at <paramref name="at"/> for one frame and lets go in the next.</summary>
    public void Click(System.Numerics.Vector2 at)
    {
        keys.MousePosition = at;
        keys.MouseDown = true;
        Frame();
        keys.MouseDown = false;
        keys.MouseUp = true;
        Frame();
        keys.MouseUp = false;
    }

    /// <summary>Clicks the middle of the shown button labelled <paramref name="label"/>.</summary>
    public void Click(string label)
    {
        tree.Layout(Width, Height);
        foreach (UiElement e in tree.DrawList)
        {
            if (e is UiButton b && b.Label == label && b.GameObject.ActiveInHierarchy)
            {
                Click(b.ScreenRect.Center);
                return;
            }
        }

        throw new InvalidOperationException($"no button \"{label}\" is shown");
    }

    /// <summary>Clicks the open test ad's close or skip button.</summary>
    public void ClickAdButton()
    {
        Rectangle r = Ads.ButtonRect(Width, Height);
        Click(new System.Numerics.Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)));
    }

    /// <summary>Taps keys, with the characters they type, all within one frame.</summary>
    public void TapInOneFrame(string typed, params KeyboardKey[] taps)
    {
        keys.Tap(taps);
        foreach (char c in typed)
        {
            keys.Chars.Enqueue(c);
        }

        Frame();
    }

    public void Press(KeyboardKey key)
    {
        keys.Tap(key);
        Frame();
    }

    /// <summary>Holds a pad button for one frame and lets it go in the next, as a thumb does.</summary>
    public void Press(GamepadButton button)
    {
        keys.PadHeld.Add(button);
        Frame();
        keys.PadHeld.Remove(button);
        Frame();
    }

    /// <summary>One rendered frame of <paramref name="steps"/> fixed steps (1/60 s each).</summary>
    public void Frame(int steps = 1)
    {
        Session.Ads.AdvanceRealTime(steps / 60.0);
        tree.Layout(Width, Height);
        Router.Route(reader.Read(), Width, Height);
        for (int i = 0; i < steps && !Router.Pause.IsOpen && Session.Ads.Current is null; i++)
        {
            if (SkipToEnd.RunIfAsked(Scene, 36000, controls.BeforeStep, () => Session.Ads.Current is not null, null) != 0)
            {
                break;
            }

            controls.BeforeStep(Scene);
            Scene.Step();
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it never did.</summary>
    public bool RunUntil(Func<bool> done, int frames = 3600)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Frame();
        }

        return done();
    }

    public void Dispose()
    {
        Session.Dispose();
        temp.Dispose();
    }
}
