/*
 * Builds the command that prints or clears the saved progress record, working on the settings
 * store directly without starting the game. Each subcommand's action opens a store through Open,
 * which picks the folder and reports when there is none, then hands it to Show or Reset and
 * disposes it when the action ends. The returned number is the exit code: 0 when done, 1 when the
 * store could not be opened, read or saved, and CommandLineApp.UsageError when a reset lacks its
 * confirmation.
 */
using System.CommandLine;
using System.Globalization;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Platform;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Desktop.Cli;

/// <summary>The <c>progress</c> verb: shows the stored progress record, or resets it to a fresh install's.</summary>
internal static class ProgressCommand
{
    public const string Name = "progress";

    /// <summary>
    /// Reset deletes exactly these keys, the same four Show prints; a key added to the record but
    /// not here would survive a reset.
    /// </summary>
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
        PathCheck.ReadFolder(dataDir);
        var yes = new Option<bool>("--yes")
        {
            Description = "Confirm the reset: the saved level, progress and name are removed.",
        };

        var show = new Command("show", "Print the stored progress record.") { dataDir };
        show.SetAction(result =>
        {
            using FileSettingsStore? store = Open(result.GetValue(dataDir), readOnly: true, result.InvocationConfiguration.Error);

            // A record that could not be read is not shown as defaults: the store has said why.
            return store is { IsPersistent: true } ? Show(store, result.InvocationConfiguration.Output) : 1;
        });

        var reset = new Command("reset", "Remove the stored progress record, as on a fresh install (needs --yes).") { dataDir, yes };
        reset.SetAction(result =>
        {
            // Checked before the store is opened, so an unconfirmed reset touches no saved data.
            if (!result.GetValue(yes))
            {
                result.InvocationConfiguration.Error.WriteLine("last-runner: progress reset removes the saved level, progress and name; run it again with --yes to confirm.");
                return CommandLineApp.UsageError;
            }

            using FileSettingsStore? store = Open(result.GetValue(dataDir), readOnly: false, result.InvocationConfiguration.Error);
            return store is null ? 1 : Reset(store, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        });

        return new Command(Name, "Show or reset the stored progress record.") { show, reset };
    }

    internal static int Show(ISettingsStore store, TextWriter output)
    {
        output.WriteLine($"Current Level: {ProgressRecord.ReadCurrentLevel(store).ToString(CultureInfo.InvariantCulture)}{DefaultMark(store, ProgressRecord.CurrentLevelKey)}");
        output.WriteLine($"Next Level:    {ProgressRecord.ReadNextLevel(store).ToString(CultureInfo.InvariantCulture)}{DefaultMark(store, ProgressRecord.NextLevelKey)}");
        float progress = ProgressRecord.ReadProgress(store);
        // "R" prints the stored float so that it parses back to the same value, while the
        // percentage is rounded to a whole number: 0.256 shows as 0.256 (26%).
        output.WriteLine($"Progress:      {progress.ToString("R", CultureInfo.InvariantCulture)} ({(progress * 100f).ToString("0", CultureInfo.InvariantCulture)}%){DefaultMark(store, ProgressRecord.ProgressKey)}");
        // The name comes from the saved file, so control characters in it are printed as visible
        // escapes instead of acting on the terminal.
        output.WriteLine($"PlayerName:    \"{TerminalText.Escape(ProgressRecord.ReadPlayerName(store))}\"{DefaultMark(store, ProgressRecord.PlayerNameKey)}");
        return 0;
    }

    /// <summary>Exit code 1, and the saved record left as it was, when the reset could not be saved.</summary>
    internal static int Reset(FileSettingsStore store, TextWriter output, TextWriter error)
    {
        foreach (string key in RecordKeys)
        {
            store.DeleteKey(key);
        }

        // Success is judged after this call from the store's state: it must still be persistent
        // and have nothing left to write.
        store.Commit();
        if (!store.IsPersistent || store.HasPendingChanges)
        {
            // The store has said why, once; this only says what it means for the reset.
            error.WriteLine("last-runner: progress was not reset; the saved record is as it was.");
            return 1;
        }

        // These values are literal text, not read back from the store, so they must be kept in
        // step with the defaults ProgressRecord returns for missing keys.
        output.WriteLine("Progress reset: level 1 toward 2, no progress, name \"Player1\".");
        return 0;
    }

    /// <summary>
    /// Goes by whether the key is stored, not by its value, so a saved value equal to the default
    /// is not marked.
    /// </summary>
    private static string DefaultMark(ISettingsStore store, string key) => ProgressRecord.IsStored(store, key) ? "" : "  (default)";

    /// <summary>Null, said on <paramref name="error"/>, when no data folder is given and none can be placed.</summary>
    private static FileSettingsStore? Open(string? dataDir, bool readOnly, TextWriter error)
    {
        if ((dataDir ?? DataDirectory.Resolve(Environment.GetEnvironmentVariable)) is not { } folder)
        {
            error.WriteLine($"last-runner: {DataDirectory.NoPlace}");
            return null;
        }

        // The store reports its troubles through this log; without the console sink, a failed show
        // would exit with 1 and no explanation.
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        return new FileSettingsStore(folder, log, new FileSettingsStoreOptions { ReadOnly = readOnly });
    }
}
