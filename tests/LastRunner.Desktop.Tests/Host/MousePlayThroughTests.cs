using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;

namespace LastRunner.Desktop.Tests.Host;

/// <summary>A new player with only the mouse, from the first start through a finished race and back
/// to the menu, through the window's input reader and router (presses held for a frame).</summary>
public sealed class MousePlayThroughTests
{
    [Fact]
    public void Consent_play_the_test_ad_the_results_and_back_to_the_menu_with_the_mouse_alone()
    {
        using var game = new RoutedSession(level: 0, seed: 5);
        game.Click("No thanks");
        Assert.Equal(1, game.Store.GetInt(AdMediationStandIn.ConsentAnsweredKey, 0));

        game.Click("Play");
        Assert.True(game.RunUntil(() => CloseAdIfAny(game) && game.Scene.BuildIndex != 0, frames: 1200), "no race loaded");
        Assert.True(game.RunUntil(() => CloseAdIfAny(game) && SceneSearch.ByName(game.Scene, "Game Over")?.ActiveInHierarchy == true, frames: 60 * 240), "the results never showed");

        game.Click("Menu");
        Assert.True(game.RunUntil(() => game.Scene.BuildIndex == 0, frames: 600), "the menu did not load");
    }

    /// <summary>Clicks a test ad's button once it can close; true when no ad is open.</summary>
    private static bool CloseAdIfAny(RoutedSession game)
    {
        if (game.Session.Ads.Current is { } ad)
        {
            if (ad.CanClose)
            {
                game.ClickAdButton();
            }

            return false;
        }

        return true;
    }
}
