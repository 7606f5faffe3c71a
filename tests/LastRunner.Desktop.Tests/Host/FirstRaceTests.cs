using LastRunner.Desktop.Host;
using LastRunner.Desktop.Input;
using LastRunner.Desktop.Interface;
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using LastRunner.Game.Race;
using LastRunner.Simulation.Boot;
using LastRunner.Simulation.Pilots;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Host;

/// <summary>
/// A new player's first start, through the window's own input reader and router: the consent panel,
/// Play on the menu, the rewarded test video it brings, and the race after it.
/// </summary>
public sealed class FirstRaceTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "last-runner-first-" + Guid.NewGuid().ToString("N"));
    private readonly MemorySettingsStore store = new();
    private readonly FakeDevices keys = new();
    private readonly GameSession session;
    private readonly InputReader reader;
    private readonly InputRouter router;
    private readonly PlayerControls controls = new();
    private readonly UiTree tree;

    public FirstRaceTests()
    {
        session = GameBoot.Start(new BootOptions { Level = 0, Seed = 9, DataDirectory = folder, Settings = store, LogToConsole = false, LogToFile = false });
        var bindings = new KeyBindings(store);
        reader = new InputReader(keys, bindings);
        var text = new TextDrawer(new FontCache([]));
        tree = UiTree.For(session.Scene);
        router = new InputRouter(session.Scene, session.BootObject, new UiInput(tree), new PausePanel(new PauseMenu(bindings), text), new AdOverlay(session.Ads, text), controls, new NoHost());
    }

    private Scene Scene => session.Scene;

    [Fact]
    public void Declining_then_pressing_Play_shows_a_non_personalised_video_behind_which_nothing_runs_and_then_the_whole_countdown()
    {
        // "No thanks" is the second answer button: select, move right, press.
        Press(KeyboardKey.Enter);
        Press(KeyboardKey.Right);
        Assert.Equal("No thanks", ((UiButton)router.Interface.Selected!).Label);
        Press(KeyboardKey.Enter);
        Assert.True(session.Ads.HasConsentAnswer);
        Assert.False(session.Ads.ConsentGiven);

        Press(KeyboardKey.Enter);
        Assert.Equal("Play", ((UiButton)router.Interface.Selected!).Label);
        Press(KeyboardKey.Enter);
        AdPlaceholder video = Assert.IsType<AdPlaceholder>(session.Ads.Current);
        Assert.Equal(AdFormat.RewardedVideo, video.Format);
        Assert.Equal("non-personalised", video.PersonalisationText);

        // Over five seconds of real time go by in front of the video; the game does not move.
        long frozen = Scene.Clock.Step;
        for (int i = 0; i < 320; i++)
        {
            Frame();
        }

        Assert.Equal(frozen, Scene.Clock.Step);
        Assert.Equal(0, Scene.BuildIndex);
        Assert.True(video.IsWatched);
        Press(KeyboardKey.Escape);
        Assert.Null(session.Ads.Current);

        var countdownEnds = new List<long>();
        RaceEvents.For(Scene).Raised += e =>
        {
            if (e.Kind == RaceEventKind.CountdownEnd)
            {
                countdownEnds.Add(e.Frame);
            }
        };
        for (int i = 0; i < 600 && Scene.BuildIndex == 0; i++)
        {
            Frame();
        }

        Assert.NotEqual(0, Scene.BuildIndex);
        long loadedAt = Scene.Clock.Step;
        Assert.True(GameManager.instance!.IsCountingDown);
        for (int i = 0; i < 300; i++)
        {
            Frame();
        }

        Assert.Equal([loadedAt + 240], countdownEnds);
    }

    public void Dispose()
    {
        session.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private void Press(KeyboardKey key)
    {
        keys.Tap(key);
        Frame();
    }

    /// <summary>One rendered frame of 1/60 s as the window runs it: real time for a test ad, input,
    /// then one step unless paused or behind a full-screen ad.</summary>
    private void Frame()
    {
        session.Ads.AdvanceRealTime(1 / 60.0);
        tree.Layout(Width, Height);
        router.Route(reader.Read(), Width, Height);
        if (!router.Pause.IsOpen && session.Ads.Current is null)
        {
            controls.BeforeStep(Scene);
            Scene.Step();
        }
    }

    private sealed class NoHost : IHostControls
    {
        public void ToggleFullscreen()
        {
        }

        public void ToggleMute()
        {
        }

        public void ChangeVolume(int steps)
        {
        }

        public void ToggleDebug()
        {
        }

        public void SaveScreenshot()
        {
        }
    }
}
