using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Boot;
using LastRunner.Desktop.Cli;
using LastRunner.Desktop.Input;
using LastRunner.Engine.Content;
using LastRunner.Engine.UI;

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
                Level = options.Level,
                Seed = options.Seed,
                DataDirectory = options.DataDirectory,
                Ads = options.Ads,
            });
        }
        catch (Exception ex) when (ex is ContentException or UiBindingException)
        {
            Console.Error.WriteLine($"last-runner: {ex.Message.ReplaceLineEndings(" ")}");
            return CommandLineApp.UsageError;
        }

        using (session)
        {
            IPlayerPilot? pilot = options.Autoplay ? PilotFactory(options.Seed) : null;
            using GameWindow? window = GameWindow.Open(session, pilot, applySavedFullscreen: options.Frames is null);
            if (window is null)
            {
                Console.Error.WriteLine("last-runner: cannot open a window (is a display available? try xvfb-run)");
                return 1;
            }

            return window.Run(options.Frames, options.Screenshot);
        }
    }
}
