using LastRunner.Engine.Content;
using LastRunner.Engine.Core;

namespace LastRunner.Simulation.Boot;

/// <summary>
/// The build list with one scene file standing at one build index in place of the list's own, for a
/// level that is not in the build list yet: played (retry plays the file again, the menu and the
/// other levels are the build list's) or checked beside the shipped level before it. It is shown
/// under <paramref name="title"/>.
/// </summary>
internal sealed class SceneOverlay(ISceneSource builds, int buildIndex, SceneFile scene, string title) : ISceneSource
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

    public string? TitleOf(int index) => index == buildIndex ? title : builds.TitleOf(index);
}
