using LastRunner.Engine.Content;
using LastRunner.Engine.Core;

namespace LastRunner.Simulation.Checks;

/// <summary>The build list with one scene file standing in for the level at one build index, so a
/// level being written is raced beside the shipped level before it.</summary>
internal sealed class SceneInPlace(ISceneSource builds, SceneFile scene, int buildIndex) : ISceneSource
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

    public string? TitleOf(int index) => index == buildIndex ? Path.GetFileName(scene.Path) : builds.TitleOf(index);
}
