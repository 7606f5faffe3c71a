using System.Globalization;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Platform;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using LastRunner.Game.Ads;
using LastRunner.Game.Levels;

namespace LastRunner.Simulation.Boot;

/// <summary>
/// Starts a game session without any window: checks the content first (a broken file stops
/// everything before anything is written; all of it, unless the caller checks the rest later), then makes the scene, its settings store, log, browser
/// and build list, the boot object with the ad stand-in and the game's ad facade, and loads the
/// first scene. The window host and headless runs both start here.
/// </summary>
public static class GameBoot
{
    public const string BootObjectName = "Services";

    /// <summary>Boots a session. Throws <see cref="ContentException"/> when a content file is broken and
    /// <see cref="UiBindingException"/> when a control of the first scene is bound to nothing.</summary>
    public static GameSession Start(BootOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        // Content first: nothing may be written, or half-started, if a file is broken.
        var opened = GameContent.Open(options.ContentRoot);
        ContentLibrary content = opened.Library;
        BuildList builds = opened.Builds;

        // A level the build list does not have is refused as the simulator refuses it, before anything is written.
        if (options.LevelMustExist && options.SceneFile is null && !builds.Contains(options.Level))
        {
            throw new ContentException(builds.FilePath, null, string.Create(CultureInfo.InvariantCulture, $"no level at build index {options.Level} (the list has {builds.Count} entries)"));
        }

        if (options.CheckAllScenes || !builds.Contains(0))
        {
            builds.Validate();
        }

        var scene = new Scene(options.Seed);
        var log = new Log();
        scene.Log = log;
        if (options.LogToConsole)
        {
            log.AddSink(ConsoleSink(options));
        }

        // The log file opens only once the first scene has loaded and its bindings are checked, so
        // that a broken scene leaves nothing behind; what is logged until then waits here.
        var held = new HeldLogSink();
        if (options.LogToFile)
        {
            log.AddSink(held);
        }

        string dataDirectory = options.DataFolder;
        scene.Settings = options.Settings ?? new FileSettingsStore(dataDirectory, log);
        scene.Browser = new SystemBrowser(log);
        scene.Source = options.SceneFile is { } file
            ? new SceneOverlay(builds, options.Level, SceneFile.LoadAt(file, options.Level, content), Path.GetFileNameWithoutExtension(file))
            : builds;

        GameObject boot = scene.CreateObject(BootObjectName);
        scene.KeepAcrossLoads(boot);
        AdMediationStandIn ads = boot.Add<AdMediationStandIn>();
        ads.Mode = options.Ads;
        ads.CloseAtOnce = options.AdsCloseAtOnce;
        ads.FinishedRacesKey = RaceTally.Key;
        boot.Add<ServicesManager>();

        // Scene changes the host asks for (the pause panel's) go through the game's own loader.
        boot.Add<LevelLoader>();

        scene.LoadNow(options.Level);

        // A control bound to nothing is a content error too: refuse it before anything is written.
        UiTree.For(scene).ValidateBindings();
        scene.Loaded += _ => CheckBindings(scene);

        FileLogSink? fileLog = options.LogToFile ? OpenFileLog(dataDirectory, log, held, options) : null;
        return new GameSession(scene, content, builds, dataDirectory, boot, fileLog);
    }

    /// <summary>Later scenes are checked as they load; a bad binding there is logged, not fatal.</summary>
    private static void CheckBindings(Scene scene)
    {
        try
        {
            UiTree.For(scene).ValidateBindings();
        }
        catch (UiBindingException ex)
        {
            scene.Log.Error(ex.Message);
        }
    }

    private static TextWriterLogSink ConsoleSink(BootOptions options) =>
        options.ConsoleWriter is { } writer ? new TextWriterLogSink(writer) : new ConsoleLogSink();

    /// <summary>Opens the log file and writes the lines held since start-up into it. When the folder
    /// cannot be written the log goes to standard error only, which one line says.</summary>
    private static FileLogSink? OpenFileLog(string dataDirectory, Log log, HeldLogSink held, BootOptions options)
    {
        log.RemoveSink(held);
        try
        {
            FileLogSink sink = FileLogSink.InDirectory(dataDirectory);
            sink.Replay(held);
            log.AddSink(sink);
            return sink;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TextWriterLogSink console = ConsoleSink(options);
            if (!options.LogToConsole)
            {
                // Nothing reached the console yet: the held lines go there instead of the file.
                held.ReplayInto(console);
                log.AddSink(console);
            }

            console.Write(LogLevel.Warning, $"Cannot write the log file in {dataDirectory} ({ex.Message}); the log goes to standard error only.");
            return null;
        }
    }
}
