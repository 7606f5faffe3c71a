using System.Runtime.ExceptionServices;
using LastRunner.Engine.Settings;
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
    private readonly TaskCompletionSource settingsOpened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private GameSession? session;
    private GameSingletons singletons;
    private ExceptionDispatchInfo? failure;

    private BackgroundBoot(BootOptions options, Action<ISettingsStore> onSettings)
    {
        BootOptions withHook = options with
        {
            SettingsOpened = store =>
            {
                options.SettingsOpened?.Invoke(store);
                onSettings(store);
                settingsOpened.TrySetResult();
            },
        };
        thread = new Thread(() => Run(withHook)) { Name = "boot", IsBackground = true };
    }

    /// <summary>Starts booting. <paramref name="onSettings"/> runs on the booting thread once the
    /// settings store is open and before the scene is read; it must only read the store.</summary>
    public static BackgroundBoot Start(BootOptions options, Action<ISettingsStore> onSettings)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(onSettings);
        var boot = new BackgroundBoot(options, onSettings);
        boot.thread.Start();
        return boot;
    }

    /// <summary>Waits until the settings store is open. False when the boot has failed already (the
    /// content could not be opened, or the scene was quicker): <see cref="Finish"/> throws why.</summary>
    public bool WaitForSettings()
    {
        settingsOpened.Task.Wait();
        return failure is null;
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
        finally
        {
            settingsOpened.TrySetResult();
        }
    }
}
