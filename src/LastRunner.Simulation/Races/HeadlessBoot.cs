using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Ads;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Boot;

namespace LastRunner.Simulation.Races;

/// <summary>
/// The window-free part of starting a race: a scene with its own random seed, log and settings, and
/// the boot object kept across loads that carries the ad stand-in (test mode, each ad closing as it opens) and
/// the game's ad facade, as the window's boot makes it. Content is read once by the caller and shared.
/// </summary>
internal static class HeadlessBoot
{
    public static Scene Create(int seed, ISceneSource source, ISettingsStore settings, Log log, out AdMediationStandIn ads)
    {
        ArgumentNullException.ThrowIfNull(source);

        var scene = new Scene(seed) { Log = log, Settings = settings, Source = source };
        GameObject boot = scene.CreateObject(GameBoot.BootObjectName);
        scene.KeepAcrossLoads(boot);
        ads = boot.Add<AdMediationStandIn>();
        ads.Mode = AdMode.Test;
        ads.CloseAtOnce = true;
        ads.FinishedRacesKey = RaceTally.Key;
        boot.Add<ServicesManager>();
        return scene;
    }
}
