/*
 * Plays races to their end in memory and checks what follows: ad requests, the winner's dance, the
 * camera, saved progress and the game-over panel. Each test builds its own RaceScene, makes
 * crossings outside any step, then steps the clock so that a winner check can see them. The two
 * endings differ in timing: a player's elimination takes effect within the crossing, while a win
 * waits for the check and shows its panel 120 steps later.
 */
using LastRunner.Engine.Animation;
using LastRunner.Game.Ads;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Tests.Race;

public class RaceEndTests
{
    [Fact]
    public void The_player_winning_plays_the_whole_win_sequence_and_shows_game_over_two_seconds_later()
    {
        // With two runners a single crossing closes the lap, so Me crossing puts Bot out. The win
        // is found only by the check, which is why no ad has been asked for before
        // StepThroughCheck.
        RaceScene race = RaceScene.Create(["Me", "Bot"], player: 0);
        race.Step();
        race.Cross("Me");
        Assert.Empty(race.Ads!.Interstitials);

        race.StepThroughCheck();

        CharacterMovement me = race["Me"];
        Assert.Single(race.Ads.Interstitials);
        Assert.True(me.IsFrozen);
        Assert.Equal(180f, me.Transform.Yaw);
        Assert.Equal(1, me.GameObject.Get<Animator>()!.TriggerCount("Dance"));
        Assert.True(race.Scene.FindFirst<CameraController>()!.CameraOnPlayer);
        Assert.Equal(0.5f, ProgressRecord.ReadProgress(race.Scene.Settings));
        Assert.Equal(RaceScene.FinishPosition, Assert.Single(race.WinEffects()).Transform.Position);
        Assert.Equal(("1.", "Me"), race.LeaderRows()[0]);

        long wonAt = Assert.Single(race.EventsOf(RaceEventKind.Winner)).Frame;
        // Clock.Step counts finished steps, so the loop stops after frame wonAt + 119 with the
        // panel still hidden. The next step is frame wonAt + 120 and shows it: a win at frame 5
        // brings the panel at frame 125.
        while (race.Scene.Clock.Step < wonAt + 120)
        {
            race.Step();
        }

        Assert.False(race.GameOverPanel.ActiveSelf);
        race.Step();
        Assert.True(race.GameOverPanel.ActiveSelf);
        Assert.False(race.PlayersInfoPanel.ActiveSelf);
        Assert.Single(race.Ads.Interstitials);
        Assert.Equal(0.5f, ProgressRecord.ReadProgress(race.Scene.Settings));
    }

    [Fact]
    public void The_player_eliminated_loses_at_once_and_a_computer_winner_still_advances_the_record()
    {
        RaceScene race = RaceScene.Create(["A", "Me", "C"], player: 1);
        race.Step();

        race.Cross("A", "C");

        Assert.Single(race.Ads!.Interstitials);
        Assert.True(race.Scene.FindFirst<CameraController>()!.CameraOnPlayer);
        Assert.True(race.GameOverPanel.ActiveSelf);
        Assert.False(race.PlayersInfoPanel.ActiveSelf);
        Assert.False(race.Scene.Settings.HasKey(ProgressRecord.ProgressKey));

        // Hide the panel again so the winner's own game-over call shows up.
        race.GameOverPanel.SetActive(false);
        race.StepThroughCheck();
        race.Cross("A");
        race.StepThroughCheck();

        Assert.Equal("A", Assert.Single(race.EventsOf(RaceEventKind.Winner)).Runner!.Name);
        Assert.Equal(2, race.Ads.Interstitials.Count);
        Assert.Equal(1, race["A"].GameObject.Get<Animator>()!.TriggerCount("Dance"));
        Assert.Equal(0.5f, ProgressRecord.ReadProgress(race.Scene.Settings));
        Assert.Single(race.WinEffects());
        Assert.False(race.GameOverPanel.ActiveSelf);

        race.Step(121);
        Assert.True(race.GameOverPanel.ActiveSelf);
        Assert.Equal([("1.", "A"), ("2.", "C"), ("3.", "Me")], race.LeaderRows());
    }

    [Fact]
    public void Without_an_ad_facade_no_ad_is_asked_for_and_the_race_still_ends()
    {
        // The player is Bot, so this race passes both moments that ask for an ad, the player's
        // elimination and the win. The fake ad package is still there, and its empty list shows
        // that neither request reached it.
        RaceScene race = RaceScene.Create(["Me", "Bot"], player: 1, services: false);
        race.Step();

        race.Cross("Me");
        race.StepThroughCheck();
        race.Step(121);

        Assert.Empty(race.Ads!.Interstitials);
        Assert.True(race.GameOverPanel.ActiveSelf);
        Assert.Equal(0.5f, ProgressRecord.ReadProgress(race.Scene.Settings));
    }

    [Fact]
    public void A_facade_whose_object_was_destroyed_is_not_asked()
    {
        RaceScene race = RaceScene.Create(["Me", "Bot"], player: 1);
        race.Scene.Destroy(ServicesManager.instance!.GameObject);
        race.Step();

        race.Cross("Me");
        race.StepThroughCheck();

        Assert.Empty(race.Ads!.Interstitials);
        Assert.Single(race.EventsOf(RaceEventKind.Winner));
    }

    [Fact]
    public void Leaving_the_scene_during_the_win_wait_cancels_the_game_over()
    {
        RaceScene race = RaceScene.Create(["Me", "Bot"], player: 0);
        race.Step();
        race.Cross("Me");
        race.StepThroughCheck();

        // The player has to be the winner here, because an eliminated player gets the panel at
        // once. The 200 steps outlast the 120-step wait.
        race.Scene.Destroy(race.Scene.FindFirst<GameManager>()!.GameObject);
        race.Step(200);

        Assert.False(race.GameOverPanel.ActiveSelf);
    }
}
