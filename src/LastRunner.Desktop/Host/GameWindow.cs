using LastRunner.Desktop.Interface.Fonts;
using Raylib_cs;

namespace LastRunner.Desktop.Host;

/// <summary>
/// The window's life: opened hidden while the game boots, sized for its monitor and shown once the
/// game is ready, its windowed size and full-screen state kept in the preferences, and closed last.
/// What is drawn in it and when is the <see cref="FrameLoop"/>'s business.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;
    public const string Title = "Last Runner Standing";

    private readonly HostSettings settings;

    private GameWindow(HostSettings settings) => this.settings = settings;

    /// <summary>True once the window has been asked to close (its close button, the desktop).</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The size of the frame to draw, in pixels.</summary>
    public static int RenderWidth => Raylib.GetRenderWidth();

    /// <inheritdoc cref="RenderWidth"/>
    public static int RenderHeight => Raylib.GetRenderHeight();

    /// <summary>
    /// Opens the window hidden, or returns null when no window can be made (no display). It stays
    /// hidden until <see cref="Show"/>: the scene is built meanwhile and may still turn out broken,
    /// and a broken start shows no window.
    /// </summary>
    /// <param name="msaa">Multisampling, which must be asked for before the window exists.</param>
    /// <param name="vsync">False for measuring: frames are drawn as fast as they can be.</param>
    public static OpenedWindow? OpenHidden(bool msaa, bool vsync = true)
    {
        // A window that cannot be opened ends the game with an error here, not a crash in the library.
        WindowLibraryLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        // The font folders are searched while the window opens (the window library's own start is
        // the longest single wait of start-up).
        Task<IReadOnlyList<string>> fontFiles = Task.Run(FontFinder.FindAll);
        StartupProbe.Phase("init window");
        WindowLibraryLog.Opening = true;
        Raylib.InitWindow(ReferenceWidth, ReferenceHeight, Title);
        WindowLibraryLog.Opening = false;
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        StartupProbe.Phase("window");
        int softwareSeen = GlRenderer.Name() is { } renderer ? (GlRenderer.IsSoftware(renderer) ? 1 : 0) : -1;
        return new OpenedWindow(fontFiles, softwareSeen);
    }

    /// <summary>Frames are drawn unpaced from here on (a measured run in a window opened paced).</summary>
    public static void DrawUnpaced() => Raylib.ClearWindowState(ConfigFlags.VSyncHint);

    /// <summary>Takes over the opened (still hidden) window: Esc no longer closes it, and it cannot
    /// be made smaller than the interface can be laid out in.</summary>
    public static GameWindow TakeOver(HostSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.MinWidth, WindowSize.MinHeight);
        return new GameWindow(settings);
    }

    /// <summary>Sizes the window for its monitor and shows it, full screen when the player left it so
    /// and <paramref name="applySavedFullscreen"/>.</summary>
    public void Show(bool applySavedFullscreen)
    {
        FitToMonitor();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (applySavedFullscreen && settings.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>True when the window was resized since the last frame; a windowed size is remembered.</summary>
    public bool TakeResize()
    {
        if (!Raylib.IsWindowResized())
        {
            return false;
        }

        if (!settings.Fullscreen && !Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            settings.WindowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        return true;
    }

    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        settings.Fullscreen = !settings.Fullscreen;
    }

    /// <summary>Closes the window; whatever drew in it must be released first.</summary>
    public void Dispose() => Raylib.CloseWindow();

    /// <summary>The monitor is known only once the window exists: size the window for it then.</summary>
    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor);
        int mh = Raylib.GetMonitorHeight(monitor);
        (int savedW, int savedH) = settings.WindowedSize;
        (int w, int h) = WindowSize.Choose(mw, mh, savedW, savedH);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(w, h);
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + Math.Max(0, (mw - w) / 2), (int)at.Y + Math.Max(0, (mh - h) / 2));
        }
    }
}
