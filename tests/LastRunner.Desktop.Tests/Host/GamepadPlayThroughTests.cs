using LastRunner.Desktop.Host;
using LastRunner.Desktop.Input;
using LastRunner.Desktop.Interface;
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using LastRunner.Simulation.Boot;
using LastRunner.Simulation.Pilots;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Host;

/// <summary>
/// A new player with only a gamepad, from the first start through a finished race and back to the
/// menu, through the same input reader and router the window uses (the virtual display has no pad).
/// </summary>
public sealed class GamepadPlayThroughTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "last-runner-pad-" + Guid.NewGuid().ToString("N"));
    private readonly MemorySettingsStore store = new();
    private readonly FakeDevices pad = new();
    private readonly GameSession session;
    private readonly InputReader reader;
    private readonly InputRouter router;
    private readonly PlayerControls controls = new();
    private readonly UiTree tree;

    public GamepadPlayThroughTests()
    {
        session = GameBoot.Start(new BootOptions { Level = 0, Seed = 5, DataDirectory = folder, Settings = store, LogToConsole = false, LogToFile = false });
        var bindings = new KeyBindings(store);
        reader = new InputReader(pad, bindings);
        var text = new TextDrawer(new FontCache([]));
        tree = UiTree.For(session.Scene);
        router = new InputRouter(session.Scene, session.BootObject, new UiInput(tree), new PausePanel(new PauseMenu(bindings), text), new AdOverlay(session.Ads, text), controls, new NoHostControls());
    }

    private Scene Scene => session.Scene;

    [Fact]
    public void Consent_a_race_a_pause_the_results_and_back_to_the_menu_with_the_pad_alone()
    {
        // The consent panel: A selects its main button, right moves to "No thanks", A presses it.
        Assert.True(Find("Consent Panel").ActiveInHierarchy);
        Press(GamepadButton.RightFaceDown);
        Assert.Equal("Accept", ((UiButton)Selected()).Label);
        Press(GamepadButton.LeftFaceRight);
        Assert.Equal("No thanks", ((UiButton)Selected()).Label);
        Press(GamepadButton.RightFaceDown);
        Assert.Equal(1, store.GetInt(AdMediationStandIn.ConsentAnsweredKey, 0));
        Assert.False(Find("Consent Panel").ActiveInHierarchy);

        // The menu: A selects Play (its main button), A presses it; any test ad is closed with A.
        Press(GamepadButton.RightFaceDown);
        Assert.Equal("Play", ((UiButton)Selected()).Label);
        Press(GamepadButton.RightFaceDown);
        RunUntil(() => Scene.BuildIndex != 0, "a race to load");

        // Start pauses, B resumes.
        Press(GamepadButton.MiddleRight);
        Assert.True(router.Pause.IsOpen);
        long frozen = Scene.Clock.Step;
        Frame(steps: 30);
        Assert.Equal(frozen, Scene.Clock.Step);
        Press(GamepadButton.RightFaceRight);
        Assert.False(router.Pause.IsOpen);

        RunUntil(() => Find("Game Over").ActiveInHierarchy && session.Ads.Current is null, "the results");
        Press(GamepadButton.RightFaceDown);
        while (Selected() is not UiButton { Label: "Menu" })
        {
            UiElement before = Selected();
            Press(GamepadButton.LeftFaceRight);
            Assert.NotSame(before, Selected()); // the pad reaches the menu button
        }

        Press(GamepadButton.RightFaceDown);
        RunUntil(() => Scene.BuildIndex == 0, "the menu to load");
        Assert.False(Find("Consent Panel").ActiveInHierarchy); // answered once, never asked again
    }

    public void Dispose()
    {
        session.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private UiElement Selected()
    {
        tree.Layout(Width, Height);
        return router.Interface.Selected ?? throw new InvalidOperationException("nothing is selected");
    }

    private GameObject Find(string name) => SceneSearch.ByName(Scene, name) ?? throw new InvalidOperationException($"no object named {name}");

    /// <summary>Holds a button for one frame and lets it go in the next, as a thumb does.</summary>
    private void Press(GamepadButton button)
    {
        pad.PadHeld.Add(button);
        Frame();
        pad.PadHeld.Remove(button);
        Frame();
    }

    /// <summary>One rendered frame as the window runs it: real time for a test ad, input, then the steps
    /// (none while paused or behind a full-screen ad).</summary>
    private void Frame(int steps = 1)
    {
        session.Ads.AdvanceRealTime(steps / 60.0);
        tree.Layout(Width, Height);
        router.Route(reader.Read(), Width, Height);
        for (int i = 0; i < steps && !router.Pause.IsOpen && session.Ads.Current is null; i++)
        {
            controls.BeforeStep(Scene);
            Scene.Step();
        }
    }

    /// <summary>Runs frames (closing any test ad with A, as a player would) until <paramref name="done"/>.</summary>
    private void RunUntil(Func<bool> done, string what)
    {
        for (int i = 0; i < 60 * 240; i++)
        {
            if (done())
            {
                return;
            }

            if (session.Ads.Current is { CanClose: true })
            {
                Press(GamepadButton.RightFaceDown);
            }
            else
            {
                Frame(steps: 10);
            }
        }

        Assert.Fail($"timed out waiting for {what}");
    }
}
