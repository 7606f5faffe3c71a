using LastRunner.Engine.Core;
using LastRunner.Game.Levels;
using LastRunner.Game.UI;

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

    /// <summary>
    /// Opens the consent panel again so the player can change the answer: at once on the menu, which
    /// holds the panel; from a race by going back to the menu first, where it opens as the menu shows.
    /// </summary>
    public static void Privacy(Scene scene, GameObject boot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (OpenConsent(scene))
        {
            return;
        }

        void OnLoaded(int index)
        {
            scene.Loaded -= OnLoaded;
            OpenConsent(scene);
        }

        scene.Loaded += OnLoaded;
        Menu(scene, boot);
    }

    private static bool OpenConsent(Scene scene)
    {
        if (scene.FindFirst<UI_MenuProgressBar>() is not { gdpr: { IsDestroyed: false } panel })
        {
            return false;
        }

        panel.SetActive(true);
        return true;
    }

    private static LevelLoader Loader(GameObject boot)
    {
        ArgumentNullException.ThrowIfNull(boot);
        return boot.Get<LevelLoader>() ?? throw new InvalidOperationException("The boot object carries no level loader.");
    }
}
