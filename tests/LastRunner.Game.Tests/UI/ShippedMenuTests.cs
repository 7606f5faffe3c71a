using LastRunner.Engine.Ads;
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
        Assert.False(scene.FindByName("Consent Panel") is { ActiveSelf: true });
        scene.LoadNow(0);

        Assert.False(scene.FindByName("Consent Panel") is { ActiveSelf: true });
        Assert.Equal("Ada", scene.FindByName("Name Field")!.Get<TextInput>()!.Text);
    }

    [Theory]
    [InlineData("Race 1", 1)]
    [InlineData("Race 3", 3)]
    public void A_race_button_fades_and_loads_its_level(string button, int level)
    {
        Scene scene = Boot();

        Press(scene, button);
        scene.Step(41);

        Assert.Equal(level, scene.BuildIndex);
    }

    [Fact]
    public void Play_draws_only_levels_that_exist_however_far_the_record_has_come()
    {
        Scene scene = Boot();
        scene.Settings.SetInt(ProgressRecord.NextLevelKey, 40);
        var seen = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            scene.LoadNow(0);
            Press(scene, "Play");
            scene.Step(41);
            seen.Add(scene.BuildIndex);
        }

        Assert.Subset(new HashSet<int> { 1, 2, 3 }, seen);
    }

    [Fact]
    public void The_test_course_counts_down_with_sound_and_its_game_over_buttons_work()
    {
        Scene scene = Boot();
        scene.LoadNow(3);
        var label = scene.FindByName("Countdown")!.Get<TextLabel>()!;
        var shown = new List<string>();
        for (int step = 0; step < 5 * 60; step++)
        {
            scene.Step();
            if (shown.Count == 0 || shown[^1] != label.Text)
            {
                shown.Add(label.Text);
            }
        }

        Assert.Equal(["", "3", "2", "1", "GO", ""], shown);
        Assert.Equal(["clips/ready", "clips/ready", "clips/ready", "clips/go"],
            scene.Audio.Plays.Where(p => p.Source.GameObject.Name == "Countdown").Select(p => p.Clip.Name));

        UI_Manager.instance!.GameOver();
        Press(scene, "Retry");
        scene.Step(41);
        Assert.Equal(3, scene.BuildIndex);

        UI_Manager.instance!.GameOver();
        Press(scene, "Menu");
        scene.Step(41);
        Assert.Equal(0, scene.BuildIndex);
    }

    private static Scene Boot()
    {
        var scene = new Scene(seed: 3) { Source = GameContent.Open(ContentRoot).Builds };
        GameObject boot = scene.CreateObject("boot");
        scene.KeepAcrossLoads(boot);
        boot.Add<AdMediationStandIn>().Mode = AdMode.Off;
        scene.LoadNow(0);
        return scene;
    }

    private static string Label(Scene scene, string name) => scene.FindByName(name)!.Get<TextLabel>()!.Text;

    private static void Press(Scene scene, string name) => scene.FindByName(name)!.Get<UiButton>()!.Click();
}
