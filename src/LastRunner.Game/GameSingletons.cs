using LastRunner.Game.Ads;
using LastRunner.Game.Race;
using LastRunner.Game.UI;

namespace LastRunner.Game;

/// <summary>
/// The game's singletons (the <c>instance</c> fields, kept per thread so that headless races run side
/// by side on workers), taken from the thread that built a scene and set on the thread that goes on
/// to step it: the window's scene is built on a worker while the window opens.
/// </summary>
public readonly record struct GameSingletons(
    GameManager? Game,
    PlaceManager? Places,
    UI_Manager? Ui,
    UI_PlayersInfo? PlayersInfo,
    ServicesManager? Services)
{
    /// <summary>The calling thread's instances.</summary>
    public static GameSingletons OfThisThread() =>
        new(GameManager.instance, PlaceManager.instance, UI_Manager.instance, UI_PlayersInfo.instance, ServicesManager.instance);

    /// <summary>Makes these the calling thread's instances.</summary>
    public void InstallOnThisThread()
    {
        GameManager.instance = Game;
        PlaceManager.instance = Places;
        UI_Manager.instance = Ui;
        UI_PlayersInfo.instance = PlayersInfo;
        ServicesManager.instance = Services;
    }
}
