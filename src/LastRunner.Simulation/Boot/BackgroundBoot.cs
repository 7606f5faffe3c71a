using System.Runtime.ExceptionServices;
using LastRunner.Game;

namespace LastRunner.Simulation.Boot;

/// <summary>
/// Boots a session on a thread of its own, so that the window can open meanwhile; <see cref="Finish"/>
/// hands the session over to the calling thread, with the game's singletons the build set on the
/// booting thread (they are per thread). The boot itself is <see cref="GameBoot.Start"/>, unchanged: a
/// broken opened scene fails it before anything is written.
/// </summary>
internal sealed class BackgroundBoot
{
    private readonly Thread thread;
    private GameSession? session;
    private GameSingletons singletons;
    private ExceptionDispatchInfo? failure;

    private BackgroundBoot(BootOptions options) =>
        thread = new Thread(() => Run(options)) { Name = "boot", IsBackground = true };

    /// <summary>Starts booting.</summary>
    public static BackgroundBoot Start(BootOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var boot = new BackgroundBoot(options);
        boot.thread.Start();
        return boot;
    }

    /// <summary>Waits for the boot, makes the built scene's singletons the calling thread's and returns
    /// the session; throws what the boot threw.</summary>
    public GameSession Finish()
    {
        thread.Join();
        failure?.Throw();
        singletons.InstallOnThisThread();
        return session!;
    }

    private void Run(BootOptions options)
    {
        try
        {
            session = GameBoot.Start(options);
            singletons = GameSingletons.OfThisThread();
        }
        catch (Exception ex)
        {
            failure = ExceptionDispatchInfo.Capture(ex);
        }
    }
}
