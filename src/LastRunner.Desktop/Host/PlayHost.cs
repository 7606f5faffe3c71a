using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Authoring;
using LastRunner.Simulation.Boot;
using LastRunner.Desktop.Cli;
using LastRunner.Desktop.Input;
using LastRunner.Engine.Content;
using LastRunner.Engine.UI;
using LastRunner.Engine.Ads;
using LastRunner.Desktop.Rendering;

namespace LastRunner.Desktop.Host;

/// <summary>Runs the <c>play</c> verb: boots the game and drives it in a window.</summary>
internal static class PlayHost
{
    /// <summary>Makes the pilot for <c>--autoplay</c> from the run's seed (a fresh one when none is given):
    /// the same bot the simulator races with.</summary>
    public static Func<int?, IPlayerPilot> PilotFactory { get; set; } =
        static seed => new AutoPilot(unchecked((ulong)(seed ?? Environment.TickCount)));

    /// <summary>Says why no window can be opened, or null; checked before the window library is
    /// touched, since it crashes without a display.</summary>
    public static Func<string?> DisplayProblem { get; set; } = DisplayCheck.Problem;

    public static int Run(PlayOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine($"last-runner: {noDisplay}");
            return 1;
        }
        GameSession session;
        try
        {
            session = GameBoot.Start(new BootOptions
            {
                Level = options.Scene is not null && options.Level < 1 ? 1 : options.Level,
                SceneFile = options.Scene,
                Seed = options.Seed,
                DataDirectory = options.DataDirectory,

                // A measured run shows no ads: a placeholder would stop the race mid-count.
                Ads = options.Benchmark is null ? options.Ads : AdMode.Off,
            });
        }
        catch (Exception ex) when (ex is ContentException or UiBindingException)
        {
            Console.Error.WriteLine($"last-runner: {ex.Message.ReplaceLineEndings(" ")}");
            return CommandLineApp.UsageError;
        }

        using (session)
        {
            bool benchmark = options.Benchmark is not null;
            IPlayerPilot? pilot = options.Autoplay || benchmark ? PilotFactory(options.Seed) : null;
            using GameWindow? window = GameWindow.Open(session, pilot, applySavedFullscreen: options.Frames is null && !benchmark, vsync: !benchmark);
            if (window is null)
            {
                Console.Error.WriteLine("last-runner: cannot open a window (is a display available? try xvfb-run)");
                return 1;
            }

            HintRecorder? author = options.Author ? new HintRecorder() : null;
            window.Author = author;
            FrameRecorder? dump = options.DumpFrame is null ? null : new FrameRecorder();
            int code;
            if (options.Benchmark is int frames)
            {
                FrameBenchmark? figures = window.Benchmark(frames, dump);
                if (figures is null)
                {
                    Console.Error.WriteLine("last-runner: the window closed before the benchmark finished");
                    return 1;
                }

                figures.Print(Console.Out);
                code = 0;
            }
            else
            {
                code = window.Run(options.Frames, options.Screenshot, dump);
            }

            author?.Write(Console.Out);

            return code == 0 && dump is not null && options.DumpFrame is { } path ? WriteDump(dump, path) : code;
        }
    }

    private static int WriteDump(FrameRecorder dump, string path)
    {
        try
        {
            dump.Write(path);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"last-runner: could not write the frame dump {path}: {ex.Message}");
            return 1;
        }
    }
}
