using LastRunner.Engine.Core;

namespace LastRunner.Game.Levels;

/// <summary>Loads a scene by build index straight away, with no fade. Bound to interface buttons.</summary>
public sealed class LevelLoader : Component
{
    public const int MenuIndex = 0;

    /// <summary>Loads the scene at <paramref name="index"/>; inside a step the load happens at its end.</summary>
    public void LoadLevel(int index) => Scene.LoadNow(index);

    /// <summary>Back to the menu. It does not reload the scene that is showing.</summary>
    public void Reload() => Scene.LoadNow(MenuIndex);
}
