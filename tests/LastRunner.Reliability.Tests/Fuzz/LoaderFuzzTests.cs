/*
 * Runs the settings, scene, animator and build list readers on damaged input made by Mutation. The
 * three content readers go through FuzzTarget.Run, which accepts a clean load or a
 * ContentException naming the file. The settings test has its own loop because a damaged settings
 * file must not throw at all: the store has to open, take new progress and save it. Where a reader
 * returns something usable, the test also uses it, so faults that show only later are caught.
 */
using CsCheck;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Reliability.Tests.Fixtures;

namespace LastRunner.Reliability.Tests.Fuzz;

/// <summary>
/// Damaged copies of the game's own files: every one loads, or fails with one clear message naming
/// the file; none throws anything else, none hangs. 2,000 inputs per reader in CI, 100,000 with LRS_LONG=1.
/// </summary>
public sealed class LoaderFuzzTests
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// Opened on first use and shared, so the intact content is read once and not for each input.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Open(ContentRoot));

    /// <summary>
    /// Holds every kind of value the reader is tried on: ints, floats, a float written as a string,
    /// and text with both raw and escaped characters, so damage can hit each of them.
    /// </summary>
    private static readonly byte[] ValidSettings =
        """
        {
          "version": 1,
          "values": {
            "Current Level": { "int": 4 },
            "Next Level": { "int": 5 },
            "PlayerName": { "string": "Zoë \u00e9 😀" },
            "Progress": { "float": 0.6 },
            "ads.consent": { "int": 1 },
            "host.volume": { "float": "NaN" }
          }
        }
        """u8.ToArray();

    [Fact]
    public void The_settings_reader_keeps_what_it_can_and_names_the_file_in_every_message()
    {
        // Each input is saved once (with a flush to disk): memory-backed /dev/shm keeps that quick where it exists.
        string dir = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "lrs-fuzz-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            int n = 0;
            void Check(byte[] bytes)
            {
                // The counter gives each input a fresh folder, so no input sees what an earlier
                // one saved. It is not synchronised, which is why Sample below runs with threads:
                // 1.
                string data = Path.Combine(dir, (n++).ToString(System.Globalization.CultureInfo.InvariantCulture));
                Directory.CreateDirectory(data);
                string file = Path.Combine(data, FileSettingsStore.FileName);
                File.WriteAllBytes(file, bytes);
                var log = new Log();
                var lines = new MemoryLogSink();
                log.AddSink(lines);
                using (var store = new FileSettingsStore(data, log))
                {
                    _ = ProgressRecord.ReadNextLevel(store);
                    _ = ProgressRecord.ReadProgress(store);
                    _ = ProgressRecord.ReadPlayerName(store);
                    // Changes the record before the commit, so there is new progress to save over
                    // the damaged file.
                    ProgressRecord.AdvanceProgress(store);
                    store.Commit();
                    Assert.True(store.IsPersistent, store.Problem);
                }

                // Checked after the store is disposed, so messages logged while closing count as
                // well. No messages at all also passes.
                Assert.All(lines.Lines, l => Assert.Contains(file, l.Message, StringComparison.Ordinal));
                Directory.Delete(data, recursive: true);
            }

            foreach (byte[] cut in Mutation.Truncations(ValidSettings))
            {
                Check(cut);
            }

            Mutation.Of(ValidSettings).Sample(Check, seed: TestSize.Seed, iter: TestSize.Pick(ci: 2_000, flagged: 100_000), threads: 1);
        }
        finally
        {
            // The folder first comes into being inside Check, so it may not exist if something
            // failed before that.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("scenes/level1.json")]
    [InlineData("scenes/menu.json")]
    public void The_scene_and_course_loader_loads_or_names_the_file_and_line(string scene)
    {
        // Taken outside the lambda, so every damaged copy is loaded against the same intact
        // library.
        ContentLibrary library = Content.Value.Library;
        FuzzTarget.Run(File.ReadAllBytes(Path.Combine(ContentRoot, scene)), Path.GetFileName(scene), path =>
        {
            SceneFile file = SceneFile.Load(path, library);

            // What loads also builds: a scene that passed the loader must not fail as it is made.
            var built = new Scene(1);
            // Building and stepping happen inside the load action, so an exception here fails the
            // input just as one from the loader does.
            built.Build(file.Build, runStarts: true);
            for (int i = 0; i < 5; i++)
            {
                built.Step();
            }
        });
    }

    [Theory]
    [InlineData("animators/runner.json")]
    [InlineData("animators/countdown.json")]
    public void The_animator_reader_loads_or_names_the_file_and_line(string animator) =>
        FuzzTarget.Run(File.ReadAllBytes(Path.Combine(ContentRoot, animator)), Path.GetFileName(animator), path => AnimatorControllerReader.Read(path));

    [Fact]
    public void The_build_list_reader_loads_or_names_the_file_and_line()
    {
        ContentLibrary library = Content.Value.Library;
        FuzzTarget.Run(File.ReadAllBytes(Path.Combine(ContentRoot, "build.json")), "build.json", path =>
        {
            var builds = new BuildList(library, path);
            // Goes from -1 to Count to ask for indices just outside a zero-based range as well;
            // these lookups must not throw either.
            for (int i = -1; i <= builds.Count; i++)
            {
                _ = builds.Contains(i);
                _ = builds.ScenePath(i);
            }
        });
    }
}
