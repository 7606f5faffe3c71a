using LastRunner.Simulation.Pilots;
using System.CommandLine;
using System.Globalization;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Platform;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.Desktop.Cli;

/// <summary>The <c>progress</c> verb: shows the stored progress record, or resets it to a fresh install's.</summary>
internal static class ProgressCommand
{
    public const string Name = "progress";

    private static readonly string[] RecordKeys =
    [
        ProgressRecord.CurrentLevelKey, ProgressRecord.NextLevelKey, ProgressRecord.ProgressKey, ProgressRecord.PlayerNameKey,
    ];

    public static Command Create()
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder of the saved settings (default: $XDG_DATA_HOME/last-runner-standing).",
            HelpName = "D",
        };
        var yes = new Option<bool>("--yes")
        {
            Description = "Confirm the reset: the saved level, progress and name are removed.",
        };

        var show = new Command("show", "Print the stored progress record.") { dataDir };
        show.SetAction(result => Show(Open(result.GetValue(dataDir)), result.InvocationConfiguration.Output));

        var reset = new Command("reset", "Remove the stored progress record, as on a fresh install (needs --yes).") { dataDir, yes };
        reset.SetAction(result =>
        {
            if (!result.GetValue(yes))
            {
                result.InvocationConfiguration.Error.WriteLine("last-runner: progress reset removes the saved level, progress and name; run it again with --yes to confirm.");
                return CommandLineApp.UsageError;
            }

            return Reset(Open(result.GetValue(dataDir)), result.InvocationConfiguration.Output);
        });

        return new Command(Name, "Show or reset the stored progress record.") { show, reset };
    }

    internal static int Show(ISettingsStore store, TextWriter output)
    {
        output.WriteLine($"Current Level: {ProgressRecord.ReadCurrentLevel(store).ToString(CultureInfo.InvariantCulture)}{DefaultMark(store, ProgressRecord.CurrentLevelKey)}");
        output.WriteLine($"Next Level:    {ProgressRecord.ReadNextLevel(store).ToString(CultureInfo.InvariantCulture)}{DefaultMark(store, ProgressRecord.NextLevelKey)}");
        float progress = ProgressRecord.ReadProgress(store);
        output.WriteLine($"Progress:      {progress.ToString("R", CultureInfo.InvariantCulture)} ({(progress * 100f).ToString("0", CultureInfo.InvariantCulture)}%){DefaultMark(store, ProgressRecord.ProgressKey)}");
        output.WriteLine($"PlayerName:    \"{ProgressRecord.ReadPlayerName(store)}\"{DefaultMark(store, ProgressRecord.PlayerNameKey)}");
        return 0;
    }

    internal static int Reset(ISettingsStore store, TextWriter output)
    {
        foreach (string key in RecordKeys)
        {
            store.DeleteKey(key);
        }

        store.Commit();
        output.WriteLine("Progress reset: level 1 toward 2, no progress, name \"Player1\".");
        return 0;
    }

    private static string DefaultMark(ISettingsStore store, string key) => store.HasKey(key) ? "" : "  (default)";

    private static FileSettingsStore Open(string? dataDir)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        return new FileSettingsStore(dataDir ?? DataDirectory.Default(), log);
    }
}
