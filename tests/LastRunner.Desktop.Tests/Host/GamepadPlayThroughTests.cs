using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Host;

/// <summary>
/// A new player with only a gamepad, from the first start through a finished race and back to the
/// menu, through the same input reader and router the window uses (the virtual display has no pad).
/// </summary>
public sealed class GamepadPlayThroughTests
{
    [Fact]
    public void Consent_a_race_a_pause_the_results_and_back_to_the_menu_with_the_pad_alone()
    {
        using var game = new RoutedSession(level: 0, seed: 5);

        // The consent panel: A selects its main button, right moves to "No thanks", A presses it.
        Assert.True(Find(game, "Consent Panel").ActiveInHierarchy);
        game.Press(GamepadButton.RightFaceDown);
        Assert.Equal("Accept", ((UiButton)Selected(game)).Label);
        game.Press(GamepadButton.LeftFaceRight);
        Assert.Equal("No thanks", ((UiButton)Selected(game)).Label);
        game.Press(GamepadButton.RightFaceDown);
        Assert.Equal(1, game.Store.GetInt(AdMediationStandIn.ConsentAnsweredKey, 0));
        Assert.False(Find(game, "Consent Panel").ActiveInHierarchy);

        // The menu: A selects Play (its main button), A presses it; any test ad is closed with A.
        game.Press(GamepadButton.RightFaceDown);
        Assert.Equal("Play", ((UiButton)Selected(game)).Label);
        game.Press(GamepadButton.RightFaceDown);
        RunUntil(game, () => game.Scene.BuildIndex != 0, "a race to load");

        // Start pauses, B resumes.
        game.Press(GamepadButton.MiddleRight);
        Assert.True(game.Router.Pause.IsOpen);
        long frozen = game.Scene.Clock.Step;
        game.Frame(steps: 30);
        Assert.Equal(frozen, game.Scene.Clock.Step);
        game.Press(GamepadButton.RightFaceRight);
        Assert.False(game.Router.Pause.IsOpen);

        RunUntil(game, () => Find(game, "Game Over").ActiveInHierarchy && game.Session.Ads.Current is null, "the results");
        game.Press(GamepadButton.RightFaceDown);
        while (Selected(game) is not UiButton { Label: "Menu" })
        {
            UiElement before = Selected(game);
            game.Press(GamepadButton.LeftFaceRight);
            Assert.NotSame(before, Selected(game)); // the pad reaches the menu button
        }

        game.Press(GamepadButton.RightFaceDown);
        RunUntil(game, () => game.Scene.BuildIndex == 0, "the menu to load");
        Assert.False(Find(game, "Consent Panel").ActiveInHierarchy); // answered once, never asked again
    }

    private static UiElement Selected(RoutedSession game) => game.Selected ?? throw new InvalidOperationException("nothing is selected");

    private static GameObject Find(RoutedSession game, string name) =>
        SceneSearch.ByName(game.Scene, name) ?? throw new InvalidOperationException($"no object named {name}");

    /// <summary>Runs frames (closing any test ad with A, as a player would) until <paramref name="done"/>.</summary>
    private static void RunUntil(RoutedSession game, Func<bool> done, string what)
    {
        for (int i = 0; i < 60 * 240; i++)
        {
            if (done())
            {
                return;
            }

            if (game.Session.Ads.Current is { CanClose: true })
            {
                game.Press(GamepadButton.RightFaceDown);
            }
            else
            {
                game.Frame(steps: 10);
            }
        }

        Assert.Fail($"timed out waiting for {what}");
    }
}
