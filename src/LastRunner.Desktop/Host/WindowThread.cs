using LastRunner.Simulation.Boot;

namespace LastRunner.Desktop.Host;

/// <summary>
/// The game's window, opened on a thread of its own as soon as the command line is known to play.
/// The window library's start is the longest wait before the first frame and building the opened
/// scene is the next one; this way they run side by side. The window stays hidden until the game
/// shows it, and everything that touches it afterwards runs on this thread (<see cref="Run"/>): its
/// GL context is this thread's. A scene that turns out broken closes it unseen.
/// </summary>
internal sealed class WindowThread : IDisposable
{
    // As deep as a process's first thread, for the game that runs here.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Thread thread;
    private readonly bool msaa;
    private readonly TaskCompletionSource<Func<OpenedWindow?, int>?> work = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<int> done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private WindowThread(bool msaa)
    {
        this.msaa = msaa;
        thread = new Thread(Open, StackBytes) { Name = "window" };
    }

    /// <summary>The window being opened for this process's line, or null (the line may not mean
    /// play, or no display can be reached: the game then opens its window as it goes).</summary>
    public static WindowThread? Early { get; private set; }

    /// <summary>Starts opening the window for a line that plays, with the preferences of the data
    /// folder it names (null for the default one), when a display answers.</summary>
    public static void StartFor(string? dataDirectory, Func<string?> displayProblem)
    {
        ArgumentNullException.ThrowIfNull(displayProblem);
        if (displayProblem() is not null || MsaaFor(dataDirectory) is not bool msaa)
        {
            return;
        }

        var early = new WindowThread(msaa);
        early.thread.Start();
        Early = early;
    }

    /// <summary>Runs <paramref name="game"/> on the window's thread, with the window (null when none
    /// could be made), and waits for its exit code; what it throws is thrown here.</summary>
    public int Run(Func<OpenedWindow?, int> game)
    {
        work.SetResult(game);
        return done.Task.GetAwaiter().GetResult();
    }

    /// <summary>Waits for the window's thread to end; a window nothing ran in is closed unseen.</summary>
    public void Dispose()
    {
        work.TrySetResult(null);
        thread.Join();
        if (Early == this)
        {
            Early = null;
        }
    }

    // Multisampling must be chosen before the window exists, from the saved preferences of the
    // folder the line names; a folder that cannot be read opens no window early (the game then
    // opens its window as it goes, and says what is wrong with the folder).
    private static bool? MsaaFor(string? dataDirectory)
    {
        try
        {
            string folder = new BootOptions { DataDirectory = dataDirectory }.DataFolder;
            return HostSettings.Peek(folder).WantsMsaa;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    private void Open()
    {
        OpenedWindow? opened = GameWindow.OpenHidden(msaa);
        Func<OpenedWindow?, int>? game = work.Task.GetAwaiter().GetResult();
        if (game is null)
        {
            if (opened is not null)
            {
                OpenedWindow.CloseUnshown();
            }

            return;
        }

        try
        {
            done.SetResult(game(opened));
        }
        catch (Exception e)
        {
            done.SetException(e);
        }
    }
}
