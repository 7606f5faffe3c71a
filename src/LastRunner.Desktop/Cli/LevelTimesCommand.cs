/*
 * Measures how long runners take to the finish of each chosen level and stores one table per level
 * below the content folder. Create passes the options to Run, which opens the build list, turns
 * the level text into build indexes, and then measures and writes them one at a time. Each table
 * replaces its predecessor through a temporary file, and a level whose scene has no component to
 * read the table gets a printed hint. Bad input or content returns 2, a failed write 1.
 */
using System.CommandLine;
using System.Globalization;
using LastRunner.Engine.Content;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Authoring;

namespace LastRunner.Desktop.Cli;

/// <summary>
/// The <c>level-times</c> authoring verb: races each level headless and writes its running times to
/// the finish (for the race HUD's standing) to the content folder's data/times/, one file per level,
/// named after its scene file. Run it again whenever a course changes.
/// </summary>
internal static class LevelTimesCommand
{
    public const string Name = "level-times";

    /// <summary>
    /// Written with a forward slash because it also starts the asset name that a scene refers to,
    /// not just the path on disk.
    /// </summary>
    public const string Folder = "data/times";

    public static Command Create()
    {
        // No validator is attached, so the text reaches Run unchecked and is judged there against
        // the build list.
        var level = new Option<string>("--level")
        {
            Description = "Race level to measure (build index 1 and up), or 'all'.",
            HelpName = "N|all",
            DefaultValueFactory = _ => SimulateCommand.AllLevels,
        };
        Option<int> races = CountOption.Create("--races", "Races per level to measure from.", "R", 1, 1000, static () => RunningTimeSurvey.DefaultRaces);
        var contentDir = new Option<string?>("--content-dir")
        {
            Description = "The game's content folder to measure and write into (default: the nearest 'content' folder with a build.json, from the current folder up).",
            HelpName = "DIR",
        };

        var command = new Command(Name, "Measure each level's running times to the finish and write them under data/times/ of the content folder.") { level, races, contentDir };
        command.SetAction(result => Run(
            result.GetValue(level) ?? SimulateCommand.AllLevels,
            result.GetValue(races),
            result.GetValue(contentDir) ?? ContentFolder.Find(Directory.GetCurrentDirectory()),
            result.InvocationConfiguration.Output,
            result.InvocationConfiguration.Error));
        return command;
    }

    internal static int Run(string level, int races, string? contentDir, TextWriter output, TextWriter error)
    {
        // The build.json test applies to a folder given by hand as well as to one that was
        // searched for.
        if (contentDir is null || !File.Exists(Path.Combine(contentDir, "build.json")))
        {
            error.WriteLine("last-runner: no content folder found; run this inside the game's source tree or pass --content-dir.");
            return CommandLineApp.UsageError;
        }

        try
        {
            BuildList builds = GameContent.Open(contentDir).Builds;
            List<int> levels = [];
            if (level == SimulateCommand.AllLevels)
            {
                // Index 0 is the menu, so counting starts at 1. Indexes the list does not contain
                // are skipped, and if none remain the verb writes nothing and returns 0.
                for (int i = 1; i < builds.Count; i++)
                {
                    if (builds.Contains(i))
                    {
                        levels.Add(i);
                    }
                }
            }
            else if (int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && builds.Contains(n))
            {
                // NumberStyles.None takes digits only, so "3" is accepted if the list has it,
                // while "+3", " 3" and "0" end in the error below.
                levels.Add(n);
            }
            else
            {
                error.WriteLine($"last-runner: no race level at build index '{TerminalText.Escape(level)}'.");
                return CommandLineApp.UsageError;
            }

            string folder = Path.Combine(contentDir, Folder);
            Directory.CreateDirectory(folder);
            // Runs before the first race, so a build list that fails validation stops the verb
            // with no table replaced.
            builds.Validate();
            foreach (int index in levels)
            {
                // The null-forgiving mark relies on each index in the list having passed Contains
                // above.
                string scene = builds.ScenePath(index)!;
                // Only the scene's bare name is kept: a scene at levels/three.json gives the asset
                // data/times/three, and the file adds .json to that.
                string asset = Folder + "/" + Path.GetFileNameWithoutExtension(scene);
                RunningTimeTable table = RunningTimeSurvey.Measure(builds, index, races, seed: 1);
                string path = Path.Combine(contentDir, asset + ".json");
                // The text goes to a neighbour in the same folder and is then moved over the
                // table, so an interrupted write leaves the previous table whole. A leftover .tmp
                // is simply overwritten by the next run.
                string temporary = path + ".tmp";
                File.WriteAllText(temporary, RunningTimeSurvey.Write(table, builds.TitleOf(index) ?? scene));
                File.Move(temporary, path, overwrite: true);
                output.WriteLine($"{scene}: wrote {asset}.json ({table.columns} x {table.rows} cells)");
                // The scene file itself is not edited. The author gets the object to paste in,
                // with doubled braces printing as single ones, and the exit code stays the same.
                if (builds.Scene(index).Contents.LineOf(typeof(RunningTimes)) is null)
                {
                    output.WriteLine($"  the level does not read it yet: add {{ \"name\": \"Running Times\", \"components\": [ {{ \"type\": \"RunningTimes\", \"table\": \"{asset}\" }} ] }} to its objects");
                }
            }
        }
        catch (ContentException ex)
        {
            // Line breaks are flattened to keep the error on one line. Tables written for earlier
            // levels in the loop stay in place.
            error.WriteLine($"last-runner: {ex.Message.ReplaceLineEndings(" ")}");
            return CommandLineApp.UsageError;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"last-runner: cannot write the running times: {ex.Message}");
            return 1;
        }

        return 0;
    }
}
