using LastRunner.Desktop.Cli;
using LastRunner.Desktop.Input;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Content;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using LastRunner.Game.Controls;
using LastRunner.Simulation.Authoring;
using LastRunner.Simulation.Boot;
using LastRunner.Simulation.Output;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;

namespace LastRunner.Desktop.Host;

/// <summary>Runs the <c>play</c> verb: boots the game and drives it in a window.</summary>
internal static class PlayHost
{
    /// <summary>Makes the pilot for <c>--autoplay</c> from the run's seed and first level (a fresh seed
    /// when none is given): the skilled bot the simulator races with, seeded as the simulator seeds the
    /// first race of a run, so <c>play --level N --seed S --autoplay</c> races as
    /// <c>simulate --level N --seed S --races 1</c> does.</summary>
    private static IPlayerPilot AutoPilot(int? seed, int level) =>
        PilotProfile.Skilled.Create(seed is int s ? RaceSeed.Pilot(s, level, 1) : unchecked((ulong)Environment.TickCount64));

    public static int Run(PlayOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        StartupProbe.Phase("command line");
        WindowThread? early = WindowThread.Early;
        if (options.DataDirectory is null && Engine.Platform.DataDirectory.Resolve(Environment.GetEnvironmentVariable) is null)
        {
            Console.Error.WriteLine($"last-runner: {Engine.Platform.DataDirectory.NoPlace}");
            return 1;
        }

        // The window library crashes without a display, so this is asked before it is touched.
        if (early is null && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"last-runner: {noDisplay}");
            return 1;
        }

        int level = options.Scene is not null && options.Level < 1 ? 1 : options.Level;
        bool benchmark = options.Benchmark is not null;

        // The opened scene is read and built on a thread of its own while the window opens (each
        // takes about as long as the other). Multisampling must be chosen before the window exists,
        // from the saved preferences, so those are read first, without waiting for the session's store.
        var bootOptions = new BootOptions
        {
            Level = level,
            SceneFile = options.Scene,

            // Seeded as the simulator seeds a run's first race at this level.
            Seed = options.Seed is int seed ? RaceSeed.Scene(seed, level, 1) : null,
            DataDirectory = options.DataDirectory,

            // Only the opened scene is read before the first frame; the window checks the rest after it.
            CheckAllScenes = false,
            LevelMustExist = true,

            // A measured run shows no ads: a placeholder would stop the race mid-count.
            Ads = benchmark ? AdMode.Off : options.Ads,
        };
        var boot = BackgroundBoot.Start(bootOptions);
        if (early is not null)
        {
            // The window began opening as the process started, on a thread of its own: the game runs there.
            return early.Run(opened =>
            {
                if (benchmark && opened is not null)
                {
                    GameWindow.DrawUnpaced();
                }

                return InWindow(options, level, boot, opened);
            });
        }

        return InWindow(options, level, boot, GameWindow.OpenHidden(HostSettings.Peek(bootOptions.DataFolder).WantsMsaa, vsync: !benchmark));
    }

    /// <summary>The rest of a run, on the thread that opened the (still hidden) window.</summary>
    private static int InWindow(PlayOptions options, int level, BackgroundBoot boot, OpenedWindow? opened)
    {
        bool benchmark = options.Benchmark is not null;
        GameSession session;
        try
        {
            session = boot.Finish();
        }
        catch (Exception ex)
        {
            if (opened is not null)
            {
                OpenedWindow.CloseUnshown();
            }

            if (ex is not (ContentException or UiBindingException))
            {
                throw;
            }

            // A broken opened scene stops the game before any window was shown or anything saved.
            Console.Error.WriteLine($"last-runner: {ex.Message.ReplaceLineEndings(" ")}");
            return CommandLineApp.UsageError;
        }

        StartupProbe.Phase("booted");
        WindowLibraryLog.SendTo(session.Log);
        int code;
        try
        {
            code = Play(options, level, session, opened, benchmark);
        }
        catch (OutputFailedException ex)
        {
            // An output that cannot be written (the event log, the frame dump) ends the run at its first failed write.
            Console.Error.WriteLine($"last-runner: {ex.Message.ReplaceLineEndings(" ")}");
            code = 1;
        }
        finally
        {
            // The exit save happens here, as the session closes.
            WindowLibraryLog.SendTo(null);
            session.Dispose();
        }

        // A run whose record could not be kept (a failed save, another copy holding the folder) says
        // so in its exit code; the store has already said why, once.
        return code == 0 && session.Settings is FileSettingsStore { IsPersistent: false } ? 1 : code;
    }

    private static int Play(PlayOptions options, int level, GameSession session, OpenedWindow? opened, bool benchmark)
    {
        if (opened is null)
        {
            Console.Error.WriteLine("last-runner: cannot open a window (is a display available? try xvfb-run)");
            return 1;
        }

        IPlayerPilot? pilot = options.Autoplay || benchmark ? AutoPilot(options.Seed, level) : null;
        using WindowGame game = WindowGame.Show(opened, session, pilot, applySavedFullscreen: options.Frames is null && !benchmark);

        using PlayEventLog? events = options.Events is { } eventsPath
            ? new PlayEventLog(session, EventLog.Create(eventsPath), pilot is null ? "player" : PilotProfile.Skilled.Name)
            : null;
        game.Loop.StepCompleted = events is null ? null : events.AfterStep;

        HintRecorder? author = options.Author ? new HintRecorder() : null;
        game.Loop.Author = author is null ? null : new AuthorKey(author);
        FrameRecorder? dump = options.DumpFrame is null ? null : new FrameRecorder();
        game.CheckContentAfterFirstFrame(session.Builds);
        FrameBenchmark? figures = options.Benchmark is int frames ? new FrameBenchmark(frames) : null;
        FrameLoopEnd end;
        if (figures is not null)
        {
            using var schedule = new BenchmarkSchedule(figures, session.Scene);
            end = game.Loop.Run(schedule, screenshot: null, dump);
        }
        else
        {
            end = game.Loop.Run(game.RealTime(options.Frames), options.Screenshot, dump);
        }

        switch (end)
        {
            case FrameLoopEnd.ContentBroken:
                Console.Error.WriteLine($"last-runner: {game.ContentFailure}");
                return CommandLineApp.UsageError;
            case FrameLoopEnd.ScreenshotFailed:
                Console.Error.WriteLine($"last-runner: could not write the screenshot {options.Screenshot}");
                return 1;
            case FrameLoopEnd.Closed when figures is not null:
                Console.Error.WriteLine("last-runner: the window closed before the benchmark finished");
                return 1;
            default:
                figures?.Print(Console.Out);
                break;
        }

        author?.Write(Console.Out);

        return dump is not null && options.DumpFrame is { } path ? WriteDump(dump, path) : 0;
    }

    private static int WriteDump(FrameRecorder dump, string path)
    {
        dump.Write(path);
        return 0;
    }
}
