using LastRunner.Engine.Ads;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Ads;

namespace LastRunner.Simulation.Boot;

/// <summary>A booted game: the scene with its services, and the boot object kept across loads.</summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLogSink? fileLog;

    internal GameSession(Scene scene, ContentLibrary content, BuildList builds, string dataDirectory, GameObject bootObject, FileLogSink? fileLog)
    {
        Scene = scene;
        Content = content;
        Builds = builds;
        DataDirectory = dataDirectory;
        BootObject = bootObject;
        this.fileLog = fileLog;
        Ads = bootObject.Get<AdMediationStandIn>()!;
        Services = bootObject.Get<ServicesManager>()!;
    }

    public Scene Scene { get; }

    public ContentLibrary Content { get; }

    public BuildList Builds { get; }

    public string DataDirectory { get; }

    /// <summary>Carries the ad stand-in and the game's ad facade; lives as long as the session.</summary>
    public GameObject BootObject { get; }

    public AdMediationStandIn Ads { get; }

    public ServicesManager Services { get; }

    public ISettingsStore Settings => Scene.Settings;

    public Log Log => Scene.Log;

    /// <summary>Writes what is left to write (settings) and closes the log file.</summary>
    public void Dispose()
    {
        try
        {
            Scene.Settings.Commit();
        }
        catch (IOException ex)
        {
            Scene.Log.Error($"Could not save settings on exit: {ex.Message}");
        }

        // Lets go of the data folder, so another run may save there.
        (Scene.Settings as IDisposable)?.Dispose();

        if (fileLog is not null)
        {
            Scene.Log.RemoveSink(fileLog);
            fileLog.Dispose();
        }
    }
}
