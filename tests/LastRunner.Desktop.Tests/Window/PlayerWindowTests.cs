using System.Numerics;
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using LastRunner.Simulation.Boot;

namespace LastRunner.Desktop.Tests.Window;

/// <summary>The keys and the pointer of the real window go to one game at a time: these run alone.</summary>
[CollectionDefinition(nameof(DrivenWindows), DisableParallelization = true)]
public sealed class DrivenWindows;

/// <summary>
/// A new player at the real window, driven with xdotool on the virtual display: mouse presses held
/// for 80 ms or tapped (press and release at once), key taps as fast as xdotool sends them.
/// </summary>
[Collection(nameof(DrivenWindows))]
public sealed class PlayerWindowTests : IDisposable
{
    private readonly TempFolder temp = new("driven");

    [Fact]
    public void In_a_680x382_window_the_mouse_declines_consent_greek_and_arabic_names_show_and_the_size_is_kept()
    {
        PlayerWindow.RequireOrSkip();
        string data = Path.Combine(temp.Path, "data");
        WriteName(data, "Αλέξανδρος");
        using (PlayerWindow game = PlayerWindow.Start(data, "--seed", "4"))
        {
            game.Resize(680, 382);
            Thread.Sleep(300);
            game.Shot("the consent panel at 680x382");

            Vector2 decline = ButtonCentre("No thanks", 680, 382);
            game.Tap(decline.X, decline.Y);
            game.WaitFor(() => game.Settings().Contains("ads.consentAnswered", StringComparison.Ordinal), "the consent answer to be stored");
            Thread.Sleep(300);
            game.Shot("the menu with a Greek name");
            QuitFromThePausePanel(game);
        }

        // The next start keeps the window's size; an Arabic name shows in the runner list and its tag.
        WriteName(data, "مريم");
        using (PlayerWindow again = PlayerWindow.Start(data, "--seed", "4", "--level", "1"))
        {
            again.WaitFor(() => again.Size() == (680, 382), "the window to open at the size it was left at (680x382)");
            Thread.Sleep(1500);
            again.Shot("a race with an Arabic name");
            QuitFromThePausePanel(again);
            Assert.Equal(0, again.CountLog("shows as a box"));
        }
    }

    [Fact]
    public void By_keyboard_alone_a_new_player_rebinds_jump_races_pauses_with_p_sees_the_results_and_returns_to_the_menu()
    {
        PlayerWindow.RequireOrSkip();
        using PlayerWindow game = PlayerWindow.Start(Path.Combine(temp.Path, "data"), "--seed", "4");
        game.Shot("the consent panel");
        game.Key("Return", "Return"); // select Accept, press it
        game.WaitFor(() => game.Settings().Contains("ads.consentAnswered", StringComparison.Ordinal), "the consent answer to be stored");

        // Esc opens the pause panel: Controls is the fourth row on the menu; its first row is the jump key.
        game.Key("Escape");
        game.WaitForLog("Pause panel opened");
        game.Key("Down", "Down", "Down", "Return", "Return");
        game.Shot("the controls page waiting for a key");
        game.Key("p"); // the pause key: refused
        game.Key("j");
        game.WaitForLog("Controls: J set");
        game.Key("Escape", "Escape");
        game.WaitForLog("Pause panel closed");

        // Tab from the main button (Play) to the first level's button, as the menu's own layout orders them.
        (int w, int h) = game.Size();
        game.Key([.. Enumerable.Repeat("Tab", TabsTo("Meadow", w, h)), "Return"]);
        game.WaitForLog("Showing scene 1");
        game.Key("p");
        game.WaitForLog("Pause panel opened", times: 2);
        game.Shot("the race paused");
        game.Key("p");
        game.WaitForLog("Pause panel closed", times: 2);

        // After the countdown, the rebound key jumps.
        Thread.Sleep(5500);
        for (int i = 0; i < 4; i++)
        {
            game.Key("j");
            Thread.Sleep(350);
        }

        // A new profile's first races see no full-screen ad: the results come up uncovered.
        game.WaitForLog("Results shown");
        Thread.Sleep(300);
        game.Shot("the results");

        // The results: the main button (Next race) first, right twice to Menu.
        game.Key("Return", "Right", "Right", "Return");
        game.WaitForLog("Showing scene 0", times: 2);
        string left = game.WaitForLog("Left scene 1");
        Assert.DoesNotContain("jumped 0 times", left, StringComparison.Ordinal);
        Thread.Sleep(300);
        game.Shot("the menu again");
        QuitFromThePausePanel(game);
    }

    public void Dispose() => temp.Dispose();

    /// <summary>Sets the stored player name before the game starts, keeping whatever else is stored.</summary>
    private static void WriteName(string data, string name)
    {
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, "settings.json");
        var root = File.Exists(path)
            ? System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject()
            : new System.Text.Json.Nodes.JsonObject { ["version"] = 1, ["values"] = new System.Text.Json.Nodes.JsonObject() };
        root["values"]!["PlayerName"] = new System.Text.Json.Nodes.JsonObject { ["string"] = name };
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>Esc opens the pause panel on Resume; Up wraps round to Quit, its last row.</summary>
    private static void QuitFromThePausePanel(PlayerWindow game)
    {
        int opened = game.CountLog("Pause panel opened");
        game.Key("Escape");
        game.WaitForLog("Pause panel opened", opened + 1);
        game.Key("Up", "Return");
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>How many Tab presses take the selection to the button whose label holds <paramref name="label"/>
    /// on the menu once consent is answered (the first Tab selects the main button).</summary>
    private int TabsTo(string label, int width, int height)
    {
        var store = new MemorySettingsStore();
        store.SetInt("ads.consentAnswered", 1);
        using GameSession session = GameBoot.Start(new BootOptions { DataDirectory = Path.Combine(temp.Path, "layout"), Settings = store, LogToConsole = false, LogToFile = false });
        UiTree tree = UiTree.For(session.Scene);
        tree.Layout(width, height);
        var input = new UiInput(tree);
        for (int tabs = 1; tabs < 40; tabs++)
        {
            input.PressKey(UiKey.Tab);
            if (input.Selected is UiButton b && b.Label.Contains(label, StringComparison.Ordinal))
            {
                return tabs;
            }
        }

        throw new InvalidOperationException($"Tab never reaches a button \"{label}\" on the menu");
    }

    /// <summary>Where a button of the first start's menu lies in a window of the given size, from the
    /// same layout the game makes.</summary>
    private Vector2 ButtonCentre(string label, int width, int height)
    {
        using GameSession session = GameBoot.Start(new BootOptions { DataDirectory = Path.Combine(temp.Path, "layout"), Settings = new MemorySettingsStore(), LogToConsole = false, LogToFile = false });
        UiTree tree = UiTree.For(session.Scene);
        tree.Layout(width, height);
        foreach (UiElement e in tree.DrawList)
        {
            if (e is UiButton b && b.Label == label)
            {
                return b.ScreenRect.Center;
            }
        }

        throw new InvalidOperationException($"no button \"{label}\" on the menu");
    }
}
