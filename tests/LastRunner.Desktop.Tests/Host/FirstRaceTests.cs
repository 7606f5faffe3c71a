using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.UI;
using LastRunner.Simulation.Races;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Host;

/// <summary>
/// A new player's first start through the window's input: the consent panel, Play on the menu, the
/// rewarded test video it brings, and the race after it; and the pause panel's Privacy row, which
/// brings the consent panel back so the answer can be changed.
/// </summary>
public sealed class FirstRaceTests
{
    [Fact]
    public void Past_the_first_races_declining_then_pressing_Play_shows_a_non_personalised_video_behind_which_nothing_runs_and_then_the_whole_countdown()
    {
        using var game = new RoutedSession(level: 0, seed: 9, racesFinished: 3);
        Scene scene = game.Scene;

        // "No thanks" is the second answer button: select, move right, press.
        game.Press(KeyboardKey.Enter);
        game.Press(KeyboardKey.Right);
        Assert.Equal("No thanks", game.SelectedLabel);
        game.Press(KeyboardKey.Enter);
        Assert.True(game.Session.Ads.HasConsentAnswer);
        Assert.False(game.Session.Ads.ConsentGiven);

        game.Press(KeyboardKey.Enter);
        Assert.Equal("Play", game.SelectedLabel);
        game.Press(KeyboardKey.Enter);
        AdPlaceholder video = Assert.IsType<AdPlaceholder>(game.Session.Ads.Current);
        Assert.Equal(AdFormat.RewardedVideo, video.Format);
        Assert.Equal("non-personalised", video.PersonalisationText);

        // Over five seconds of real time go by in front of the video; the game does not move.
        long frozen = scene.Clock.Step;
        for (int i = 0; i < 320; i++)
        {
            game.Frame();
        }

        Assert.Equal(frozen, scene.Clock.Step);
        Assert.Equal(0, scene.BuildIndex);
        Assert.True(video.IsWatched);
        game.Press(KeyboardKey.Escape);
        Assert.Null(game.Session.Ads.Current);

        var countdownEnds = new List<long>();
        RaceEvents.For(scene).Raised += e =>
        {
            if (e.Kind == RaceEventKind.CountdownEnd)
            {
                countdownEnds.Add(e.Frame);
            }
        };
        Assert.True(game.RunUntil(() => scene.BuildIndex != 0, frames: 600));
        long loadedAt = scene.Clock.Step;
        Assert.True(GameManager.instance!.IsCountingDown);
        for (int i = 0; i < 300; i++)
        {
            game.Frame();
        }

        Assert.Equal([loadedAt + 240], countdownEnds);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Privacy_on_the_pause_panel_brings_the_consent_panel_back_and_a_new_answer_replaces_the_old(int level)
    {
        using var game = new RoutedSession(level, seed: 4, consent: true);
        Assert.True(game.Session.Ads.ConsentGiven);
        if (level == 0)
        {
            // Answered before: the menu does not ask again by itself.
            Assert.False(ConsentPanel(game).ActiveSelf);
        }

        game.Press(KeyboardKey.Escape);
        Assert.True(game.Router.Pause.IsOpen);
        while (game.Router.Pause.Items[game.Router.Pause.Selected] != Interface.PauseItem.Privacy)
        {
            game.Press(KeyboardKey.Down);
        }

        game.Press(KeyboardKey.Enter);
        Assert.False(game.Router.Pause.IsOpen);
        Assert.True(game.RunUntil(() => game.Scene.BuildIndex == 0 && ConsentPanel(game).ActiveInHierarchy, frames: 600));

        game.Press(KeyboardKey.Enter);
        game.Press(KeyboardKey.Right);
        Assert.Equal("No thanks", game.SelectedLabel);
        game.Press(KeyboardKey.Enter);

        Assert.False(ConsentPanel(game).ActiveSelf);
        Assert.False(game.Session.Ads.ConsentGiven);
        Assert.Equal(0, game.Store.GetInt(AdMediationStandIn.ConsentKey, -1));
    }

    [Fact]
    public void A_player_who_is_out_skips_to_the_end_from_the_results_and_sees_the_whole_leaderboard()
    {
        using var game = new RoutedSession(level: 1, seed: 6, consent: true, racesFinished: 3);
        Scene scene = game.Scene;

        // Nobody at the controls: the player's runner is soon out; the interstitial asked for then
        // waits for the player to leave the results, so none covers them.
        Assert.True(game.RunUntil(() => PlaceManager.instance!.PlayerPlace > 0));
        Assert.Null(game.Session.Ads.Current);
        Assert.NotNull(game.Session.Ads.Held);
        Assert.False(PlaceManager.instance!.Decided);

        for (int i = 0; i < 12 && game.SelectedLabel != "Skip to the end"; i++)
        {
            game.Press(KeyboardKey.Tab);
        }

        Assert.Equal("Skip to the end", game.SelectedLabel);
        game.Press(KeyboardKey.Enter);
        game.Frame();

        Assert.True(RaceFastForward.IsOver(scene));
        int runners = GameManager.instance!.Runners.Count;
        Assert.Equal(runners, UI_Manager.instance!.leaderBoard.Transform.Children.Count);
        Assert.Equal($"Out in {UI_RaceResults.Ordinal(PlaceManager.instance.PlayerPlace)} of {runners}", UI_Manager.instance.gameOverPanel!.Transform.Children[0].GameObject.Get<TextLabel>()!.Text);
        Assert.False(scene.FindFirst<UI_RaceResults>()!.skipButton!.ActiveSelf);

        // Skipping to the end is no break: the interstitial still waits.
        Assert.Null(game.Session.Ads.Current);
    }

    [Fact]
    public void A_new_player_pressing_Play_goes_straight_to_the_countdown_of_level_one_without_a_video()
    {
        using var game = new RoutedSession(level: 0, seed: 9, consent: false);
        game.Press(KeyboardKey.Enter);
        Assert.Equal("Play", game.SelectedLabel);
        game.Press(KeyboardKey.Enter);

        Assert.Null(game.Session.Ads.Current);
        Assert.True(game.RunUntil(() => game.Scene.BuildIndex != 0, frames: 600));
        Assert.Equal(RaceTally.FirstLevel, game.Scene.BuildIndex);
    }

    private static GameObject ConsentPanel(RoutedSession game) => game.Scene.FindFirst<UI_MenuProgressBar>()!.gdpr!;
}
