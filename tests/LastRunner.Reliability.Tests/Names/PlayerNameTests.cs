/*
 * Awkward strings from one shared generator are pushed through the two places where a name is
 * used. The first test types each name into a text field, commits what the field kept to a
 * settings file, and reads it back through a second store. The second saves one name as the
 * player's, boots a headless race, feeds ten names into its lists and lays the screen out at
 * several sizes. Both run on one thread with a fixed seed, because their iterations share state:
 * the field and folder in the first, the log and the static UI instances in the second.
 */
using System.Text;
using CsCheck;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.UI;
using LastRunner.Reliability.Tests.Fixtures;
using LastRunner.Simulation.Races;

namespace LastRunner.Reliability.Tests.Names;

/// <summary>
/// Whatever a player types as a name is kept exactly and shown without a crash: empty, only spaces,
/// ten thousand characters, emoji, right-to-left text, control characters; half of a surrogate pair
/// becomes U+FFFD as it is entered, and is then kept like any other character.
/// </summary>
public sealed class PlayerNameTests : IDisposable
{
    /// <summary>
    /// Opened on first use and then shared by every race, so the content is read once and not at
    /// all when only the storage test runs.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content")));

    /// <summary>
    /// On Linux /dev/shm is held in memory, which keeps ten thousand commits off the disk. The Guid
    /// gives each test instance its own folder.
    /// </summary>
    private readonly string dir = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "lrs-names-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the storage test creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Names of every awkward kind, and random mixes of them.</summary>
    private static Gen<string> Names
    {
        get
        {
            Gen<string> piece = Gen.OneOf(
                Gen.Const(""),
                Gen.Const(" "),
                Gen.Const("\t \u00A0\u3000"),
                Gen.Const("😀👩‍👩‍👧‍👦🏳️‍🌈"),
                Gen.Const("مرحبا بالعالم"),
                Gen.Const("שלום"),
                Gen.Const("\u202Egnp.exe\u202C"),
                Gen.Const("\u001b[2J\u001b]0;x\u0007"),
                Gen.Const("\0\r\n"),
                Gen.Const("\uD800"),
                Gen.Const("\uDFFF\uD800"),
                Gen.Const("Zoë \"Z\" O'Neil \\ / {}"),
                Gen.Char.Array[0, 12].Select(c => new string(c)),
                Gen.Int[0, 0x10FFFF].Where(Rune.IsValid).Array[0, 8].Select(r => string.Concat(r.Select(v => new Rune(v).ToString()))));
            // The weights total 32, so about one name in 32 is the long run of W and one in 32 is
            // ten thousand random characters.
            return Gen.Frequency(
                (30, piece.Array[1, 4].Select(string.Concat)),
                (1, Gen.Const(new string('W', 10_000))),
                (1, Gen.Char.Array[10_000].Select(c => new string(c))));
        }
    }

    [Fact]
    public void Ten_thousand_names_entered_saved_and_read_back_are_kept_exactly()
    {
        Directory.CreateDirectory(dir);
        var field = new Scene(1).CreateObject("field").Add<TextInput>();
        Names.Sample(
            name =>
            {
                field.Text = name;
                string entered = field.Text;
                // From here on the test compares with the entered text, since a lone surrogate
                // half has already been replaced.
                Assert.Equal(WellFormedText.Repair(name), entered);

                // This store is disposed before the next one opens, so the name read back has to
                // come from the file and not from memory.
                using (var store = new FileSettingsStore(dir, new Log()))
                {
                    ProgressRecord.WritePlayerName(store, entered);
                    store.Commit();
                    Assert.True(store.IsPersistent, store.Problem);
                }

                using var reread = new FileSettingsStore(dir, new Log(), new FileSettingsStoreOptions { ReadOnly = true });
                Assert.Equal(entered, ProgressRecord.ReadPlayerName(reread));
            },
            seed: TestSize.Seed,
            iter: 10_000,
            threads: 1);
    }

    [Fact]
    public void Any_name_goes_into_the_runner_list_and_the_leaderboard_of_a_race_and_lays_out_at_every_size()
    {
        int races = TestSize.Pick(ci: 40, flagged: 1_000);
        var log = new Log();
        var errors = new MemoryLogSink();
        log.AddSink(errors);
        Names.Array[10].Sample(
            names =>
            {
                var store = new MemorySettingsStore();
                // This name skips the text field, so the repair that the field would make is done
                // here.
                ProgressRecord.WritePlayerName(store, WellFormedText.Repair(names[0]));
                Scene scene = HeadlessBoot.Create(7, Content.Value.Builds, store, log, out _);
                scene.LoadNow(1);
                for (int i = 0; i < 5; i++)
                {
                    scene.Step();
                }

                // The names go in unrepaired, so the lists also meet lone surrogate halves.
                for (int i = 0; i < names.Length; i++)
                {
                    UI_Manager.instance!.AddPlayerIntoLeaderBoard(i + 1, names[i]);
                    UI_PlayersInfo.instance!.UpdateDeadInfo(names[i]);
                }

                UiTree tree = UiTree.For(scene);
                foreach ((int w, int h) in new[] { (1280, 720), (640, 360), (3840, 2160), (1, 1) })
                {
                    tree.MarkDirty();
                    tree.Layout(w, h);
                    Assert.NotEmpty(tree.DrawList);
                }

                string player = WellFormedText.Repair(names[0]);
                Assert.Contains(scene.FindAll<TextLabel>(), l => l.Text == player);
            },
            seed: TestSize.Seed,
            iter: races,
            threads: 1);

        // One sink gathers errors from all the races, so a fault that was logged instead of thrown
        // still fails the test.
        Assert.DoesNotContain(errors.Lines, l => l.Level >= LogLevel.Error);
    }
}
