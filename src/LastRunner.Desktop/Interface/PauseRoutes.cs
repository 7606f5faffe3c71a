using LastRunner.Engine.Core;
using LastRunner.Game.Levels;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// The pause panel's scene changes, made the way the game makes them: through the scene's fade
/// transition when it has one, otherwise through the level loader on the boot object. The host
/// never loads a scene itself.
/// </summary>
internal static class PauseRoutes
{
    public static void Restart(Scene scene, GameObject boot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.FindFirst<UI_Transition>() is { } transition)
        {
            transition.ReloadLevel();
        }
        else
        {
            Loader(boot).LoadLevel(scene.BuildIndex);
        }
    }

    public static void Menu(Scene scene, GameObject boot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.FindFirst<UI_Transition>() is { } transition)
        {
            transition.LoadLevel(LevelLoader.MenuIndex);
        }
        else
        {
            Loader(boot).Reload();
        }
    }

    private static LevelLoader Loader(GameObject boot)
    {
        ArgumentNullException.ThrowIfNull(boot);
        return boot.Get<LevelLoader>() ?? throw new InvalidOperationException("The boot object carries no level loader.");
    }
}
