/*
 * Boots the built content in a headless scene and checks the menu, the level picker and a race's
 * countdown and game-over buttons. Each test starts from Boot, which loads scene 0 with ads off,
 * then finds objects by name, clicks them through Press and steps the scene so that fades and
 * loads can finish. Results are read back from labels, settings, played sounds and the scene's
 * BuildIndex. Object names such as "Level 2" or "Retry" are therefore part of what these tests
 * rely on.
 */
using LastRunner.Engine.Ads;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;
using LastRunner.Game.Levels;
using LastRunner.Game.UI;

namespace LastRunner.Game.Tests.UI;

/// <summary>The shipped menu and race furniture, driven through their own buttons.</summary>
public class ShippedMenuTests
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_menu_opens_consent_until_answered_and_saves_the_name_on_enter()
    {
        Scene scene = Boot();
        Assert.Equal("1", Label(scene, "Current Level"));
        Assert.Equal("2", Label(scene, "Next Level"));
        Assert.True(scene.FindByName("Consent Panel")!.ActiveSelf);

        TextInput field = scene.FindByName("Name Field")!.Get<TextInput>()!;
        Assert.Equal("Player1", field.Text);
        field.Text = "Ada";
        field.Submit();
        Assert.Equal("Ada", ProgressRecord.ReadPlayerName(scene.Settings));

        Press(scene, "Decline");
        // The pattern accepts a panel that is inactive as well as one that FindByName no longer
        // returns.
        Assert.False(scene.FindByName("Consent Panel") is { ActiveSelf: true });
        // Loading the menu again shows that the consent answer and the name outlive the scene that
        // took them.
        scene.LoadNow(0);

        Assert.False(scene.FindByName("Consent Panel") is { ActiveSelf: true });
        Assert.Equal("Ada", scene.FindByName("Name Field")!.Get<TextInput>()!.Text);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(40)]
    public void The_level_picker_offers_the_levels_up_to_next_level_and_shows_the_rest_locked(int next)
    {
        Scene scene = Boot(next);
        BuildList builds = (BuildList)scene.Source!;
        // Only levels the build list holds, out of 1 to 10, are expected, so a next level of 40
        // means that all of them are unlocked.
        int[] levels = [.. Enumerable.Range(1, 10).Where(builds.Contains)];

        UI_LevelPicker picker = scene.FindFirst<UI_LevelPicker>()!;

        Assert.Equal(levels.Select(l => "Level " + l), picker.Buttons.Select(b => b.GameObject.Name));
        Assert.Equal(levels.Select(l => l <= next), picker.Buttons.Select(b => b.Interactable));
        int races = ProgressRecord.WinsToLevelUp(scene.Settings);
        // Only the first locked level is told how many races are still needed; the others get 0.
        // With next = 2 that is level 3.
        Assert.Equal(
            levels.Select(l => UI_LevelPicker.LabelFor(l, builds.TitleOf(l), l <= next, default, l == next + 1 ? races : 0)),
            picker.Buttons.Select(b => b.Label));
        Assert.All(levels, l => Assert.NotNull(builds.TitleOf(l)));
    }

    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(2, 3, 0)]
    [InlineData(2, 1, 1)]
    public void A_level_button_fades_and_loads_its_level_only_while_unlocked(int next, int level, int loaded)
    {
        Scene scene = Boot(next);

        Press(scene, "Level " + level);
        // The click starts a fade and the load follows it, so the index is read only after 41
        // steps. A locked level leaves it at 0, the menu.
        scene.Step(41);

        Assert.Equal(loaded, scene.BuildIndex);
    }

    [Fact]
    public void A_race_counts_down_with_sound_under_its_title_and_its_game_over_buttons_work()
    {
        Scene scene = Boot();
        scene.LoadNow(2);
        var label = scene.FindByName("Countdown")!.Get<TextLabel>()!;
        var title = scene.FindByName("Level Title")!.Get<TextLabel>()!;
        var shown = new List<string>();
        var changedAt = new List<int>();
        for (int step = 0; step < 5 * 60; step++)
        {
            scene.Step();
            // Title and digit are joined so that a change in either one counts as a new entry.
            string now = title.Text + "|" + label.Text;
            if (shown.Count == 0 || shown[^1] != now)
            {
                shown.Add(now);
                changedAt.Add(step);
            }
        }

        string caption = CountdownLabel.Caption(2, ((BuildList)scene.Source!).TitleOf(2));
        Assert.StartsWith("Level 2 · ", caption, StringComparison.Ordinal);
        Assert.Equal([caption + "|3", caption + "|2", caption + "|1", caption + "|GO", "|"], shown);

        // "3" from the first step, each digit a third of the 4-second hold, GO as it ends.
        Assert.Equal([0, 80, 160, 240, 300], changedAt.Select(s => (s + 10) / 20 * 20));
        Assert.Equal(["clips/ready", "clips/ready", "clips/ready", "clips/go"],
            scene.Audio.Plays.Where(p => p.Source.GameObject.Name == "Countdown").Select(p => p.Clip.Name));

        UI_Manager.instance!.GameOver();
        Press(scene, "Retry");
        scene.Step(41);
        Assert.Equal(2, scene.BuildIndex);

        // The instance is read afresh because Retry has loaded the scene again since the first
        // call.
        UI_Manager.instance!.GameOver();
        Press(scene, "Menu");
        scene.Step(41);
        Assert.Equal(0, scene.BuildIndex);
    }

    /// <summary>
    /// Settings are written before LoadNow(0) so that the menu already sees the chosen next level
    /// as it loads; null leaves the settings untouched. The boot object is kept across loads, so
    /// its ad component with mode Off outlives every scene change.
    /// </summary>
    private static Scene Boot(int? nextLevel = null)
    {
        var scene = new Scene(seed: 3) { Source = GameContent.Open(ContentRoot).Builds };
        if (nextLevel is int next)
        {
            scene.Settings.SetInt(ProgressRecord.NextLevelKey, next);
        }

        GameObject boot = scene.CreateObject("boot");
        scene.KeepAcrossLoads(boot);
        boot.Add<AdMediationStandIn>().Mode = AdMode.Off;
        scene.LoadNow(0);
        return scene;
    }

    private static string Label(Scene scene, string name) => scene.FindByName(name)!.Get<TextLabel>()!.Text;

    /// <summary>
    /// The ! operators check nothing at run time: a missing object or button ends the test with a
    /// NullReferenceException.
    /// </summary>
    private static void Press(Scene scene, string name) => scene.FindByName(name)!.Get<UiButton>()!.Click();
}
