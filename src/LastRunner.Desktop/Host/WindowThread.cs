using LastRunner.Desktop.Cli;
using LastRunner.Simulation.Boot;

namespace LastRunner.Desktop.Host;

/// <summary>
/// The game's window, opened on a thread of its own as the process starts, for a command line that
/// can only mean <c>play</c>. The window library's start is the longest wait before the first frame
/// and reading the command line is the next one; this way they run side by side. The window stays
/// hidden until the game shows it, and everything that touches it afterwards runs on this thread
/// (<see cref="Run"/>): its GL context is this thread's. A line that turns out bad closes it unseen.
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

    /// <summary>Starts opening the window when <paramref name="args"/> can only mean play and a display answers.</summary>
    public static void StartFor(IReadOnlyList<string> args, Func<string?> displayProblem)
    {
        ArgumentNullException.ThrowIfNull(displayProblem);
        if (!CanOnlyMeanPlay(args) || displayProblem() is not null || MsaaFor(args) is not bool msaa)
        {
            return;
        }

        var early = new WindowThread(msaa);
        early.thread.Start();
        Early = early;
    }

    /// <summary>
    /// True for a line that runs <c>play</c> (no words, <c>play</c> first, or options first) and asks
    /// for no help or version, which must never open a window. The parser has the last word: a bad line
    /// still ends with its error, after the hidden window is closed.
    /// </summary>
    internal static bool CanOnlyMeanPlay(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        IReadOnlyList<string> line = CommandLineApp.WithDefaultVerb(args);
        if (line.Count == 0 || line[0] != PlayCommand.Name)
        {
            return false;
        }

        for (int i = 1; i < line.Count; i++)
        {
            string word = line[i];

            // A response file could hold anything, a help request shows text only.
            if (word.StartsWith('@') || Array.IndexOf(CommandLineApp.HelpTokens, word) >= 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The data folder a line names with <c>--data-dir</c> (in any of the parser's spellings),
    /// or null for the default one.</summary>
    internal static string? DataDirectoryIn(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string word = args[i];
            if (word == PlayCommand.DataDirOption)
            {
                found = i + 1 < args.Count ? args[i + 1] : null;
            }
            else if (word.Length > PlayCommand.DataDirOption.Length
                && word.StartsWith(PlayCommand.DataDirOption, StringComparison.Ordinal)
                && word[PlayCommand.DataDirOption.Length] is '=' or ':')
            {
                found = word[(PlayCommand.DataDirOption.Length + 1)..];
            }
        }

        return found;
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
    // folder the line names; a folder name the parser will refuse opens no window early.
    private static bool? MsaaFor(IReadOnlyList<string> args)
    {
        try
        {
            string folder = new BootOptions { DataDirectory = DataDirectoryIn(args) }.DataFolder;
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
