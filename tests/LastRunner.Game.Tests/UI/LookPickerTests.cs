/*
 * Drives the real menu content through its buttons to check which looks can be chosen, how the
 * choice is stored and that the runner wears it. Boot prepares the settings and loads the menu as
 * scene 0; the tests then click buttons by object name and read the label, the runner and the
 * stored key. One test also runs level 2 twice with different looks and compares the logs, since a
 * look must not influence the race.
 */
using System.Globalization;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Engine.UI;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Game.UI;

namespace LastRunner.Game.Tests.UI;

/// <summary>The shipped menu's look chooser, pressed as a player would, and the runner that wears the choice.</summary>
public class LookPickerTests
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_arrows_step_round_the_open_looks_and_the_next_locked_one_which_is_shown_but_never_worn()
    {
        // Two won levels open Plain, Cap and Scarf. Stripes needs a third, so it is the one locked
        // stop and the round has four places.
        Scene scene = Boot(levelsWon: 2, worn: "scarf");
        Assert.Equal("Look: Scarf", Label(scene));
        Assert.Equal(Look.Scarf, MenuRunner(scene).Look);

        Press(scene, "Look Next");
        Assert.Equal("Stripes · win 1 more level", Label(scene));
        // Stopping at a locked look changes the label alone. The runner and the stored key both
        // stay with the last open look.
        Assert.Equal(Look.Scarf, MenuRunner(scene).Look);
        Assert.Equal("scarf", scene.Settings.GetString(PlayerLooks.WornKey, ""));

        // The label itself steps on, like the right arrow; the round starts again at the plain look.
        Press(scene, "Look");
        Assert.Equal("Look: Plain", Label(scene));
        Assert.Equal(Look.Plain, MenuRunner(scene).Look);
        Assert.Equal("plain", scene.Settings.GetString(PlayerLooks.WornKey, ""));

        Press(scene, "Look Back");
        Assert.Equal("Stripes · win 1 more level", Label(scene));
        // From Stripes the two presses go back through Scarf to Cap, and each open look on the way
        // is put on and stored at once.
        Press(scene, "Look Back");
        Press(scene, "Look Back");
        Assert.Equal("Look: Cap", Label(scene));
        Assert.Equal(Look.Cap, MenuRunner(scene).Look);

        // Kept across the menu's reload and worn in a race.
        scene.LoadNow(0);
        Assert.Equal("Look: Cap", Label(scene));
        scene.LoadNow(2);
        Assert.Equal(Look.Cap, scene.FindByTag(PlaceManager.PlayerTag)!.Get<Player>()!.Look);
    }

    [Fact]
    public void With_every_look_open_the_round_has_no_locked_stop()
    {
        Scene scene = Boot(levelsWon: 10, worn: null);
        var seen = new List<string> { Label(scene) };
        // One press per look brings the round back to its start, so the list has one entry more
        // than there are looks and ends with Plain again.
        for (int i = 0; i < PlayerLooks.Count; i++)
        {
            Press(scene, "Look Next");
            seen.Add(Label(scene));
        }

        Assert.Equal([.. Enum.GetValues<Look>().Select(l => "Look: " + PlayerLooks.Name(l)), "Look: Plain"], seen);
    }

    [Fact]
    public void A_look_changes_nothing_in_the_race()
    {
        // Both runs use the same seed and the same records, leaving the look as the only
        // difference that could alter the log.
        string[] plain = RaceAfter(Look.Plain);
        string[] cape = RaceAfter(Look.Cape);

        Assert.Equal(plain, cape);
        // Guards against an empty comparison: at least one runner must have gone out during the
        // stretch, so eliminations are compared too.
        Assert.Contains(plain, line => line.StartsWith("out", StringComparison.Ordinal));
    }

    /// <summary>Every runner's name, place and colour, step by step, and who went out when, over a stretch of level 2.</summary>
    private static string[] RaceAfter(Look look)
    {
        Scene scene = Boot(levelsWon: 10, worn: PlayerLooks.Id(look), seed: 5);
        scene.LoadNow(2);
        Assert.Equal(look, scene.FindByTag(PlaceManager.PlayerTag)!.Get<Player>()!.Look);
        var lines = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Forty seconds at sixty steps a second, 2400 steps in all.
        for (int step = 0; step < 60 * 40; step++)
        {
            scene.Step();
            foreach (CharacterMovement runner in scene.FindAll<CharacterMovement>())
            {
                string name = runner.GameObject.Name;
                // Names are noted on every step, not just on sampled ones, so a runner that
                // vanishes between two samples is still reported with its exact step.
                seen.Add(name);
                // A sample every 30 steps, or twice a second, keeps the log short: 80 samples over
                // the run.
                if (step % 30 == 0)
                {
                    Rgba? colour = runner.Transform.Children[0].GameObject.Get<MeshRenderer>()?.Material?.Color;
                    lines.Add(string.Create(CultureInfo.InvariantCulture, $"{step} {name} {runner.Transform.Position} {colour}"));
                }
            }

            // A name counts as out once no object in the scene bears it. ToList takes a snapshot
            // first, because the body removes names from the set being filtered. Removing the name
            // also keeps it from being reported again on later steps.
            foreach (string name in seen.Where(n => scene.FindByName(n) is null).ToList())
            {
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"out {name} {step}"));
                seen.Remove(name);
            }
        }

        return [.. lines];
    }

    private static Scene Boot(int levelsWon, string? worn, int seed = 3)
    {
        var scene = new Scene(seed) { Source = GameContent.Open(ContentRoot).Builds };
        // A first place on each level from 1 upwards, so levelsWon counts different levels won and
        // not repeated wins on one.
        for (int level = 1; level <= levelsWon; level++)
        {
            LevelRecords.Note(scene.Settings, level, place: 1, raceSeconds: 60f);
        }

        // The same value whatever levelsWon is, so the looks that open depend on the recorded wins
        // and not on how far the player has got.
        scene.Settings.SetInt(ProgressRecord.NextLevelKey, 10);
        if (worn is not null)
        {
            scene.Settings.SetString(PlayerLooks.WornKey, worn);
        }

        // The ad component sits on an object kept across loads, so it is still there when a test
        // moves on to a race or reloads the menu. It must exist before the first load.
        GameObject boot = scene.CreateObject("boot");
        scene.KeepAcrossLoads(boot);
        boot.Add<AdMediationStandIn>().Mode = AdMode.Off;
        scene.LoadNow(0);
        return scene;
    }

    private static Player MenuRunner(Scene scene) => scene.FindFirst<Player>()!;

    private static string Label(Scene scene) => scene.FindByName("Look")!.Get<UiButton>()!.Label;

    private static void Press(Scene scene, string name) => scene.FindByName(name)!.Get<UiButton>()!.Click();
}
