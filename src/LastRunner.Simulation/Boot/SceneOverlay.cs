using LastRunner.Engine.Content;
using LastRunner.Engine.Core;

namespace LastRunner.Simulation.Boot;

/// <summary>
/// The build list with one scene file standing at one build index in place of the list's own, for
/// playing a level that is not in the build list yet: retry plays the file again, and the menu and
/// the other levels are the build list's. Its title is the file's name.
/// </summary>
internal sealed class SceneOverlay(BuildList builds, int buildIndex, SceneFile scene) : ISceneSource
{
    public bool Contains(int index) => index == buildIndex || builds.Contains(index);

    public void Build(int index, SceneBuilder builder)
    {
        if (index == buildIndex)
        {
            scene.Build(builder);
        }
        else
        {
            builds.Build(index, builder);
        }
    }

    public string? TitleOf(int index) => index == buildIndex ? Path.GetFileNameWithoutExtension(scene.Path) : builds.TitleOf(index);
}
