using System.Runtime.ExceptionServices;
using LastRunner.Simulation.Boot;

namespace LastRunner.Desktop.Host;

/// <summary>
/// Boots a session on a thread of its own, so that the window can open meanwhile; <see cref="Finish"/>
/// hands it to the calling thread, which goes on to run its scene (the scene makes its session that
/// thread's as it does). The boot itself is <see cref="GameBoot.Start"/>, unchanged: a broken opened
/// scene fails it before anything is written.
/// </summary>
internal sealed class BackgroundBoot
{
    private readonly Thread thread;
    private GameSession? session;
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

    /// <summary>Waits for the boot and returns the session; throws what the boot threw.</summary>
    public GameSession Finish()
    {
        thread.Join();
        failure?.Throw();
        return session!;
    }

    private void Run(BootOptions options)
    {
        try
        {
            session = GameBoot.Start(options);
        }
        catch (Exception ex)
        {
            failure = ExceptionDispatchInfo.Capture(ex);
        }
    }
}
