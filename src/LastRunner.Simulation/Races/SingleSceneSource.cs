using LastRunner.Engine.Content;
using LastRunner.Engine.Core;

namespace LastRunner.Simulation.Races;

/// <summary>One scene file standing at one build index, for running a course that is not in the build list.</summary>
internal sealed class SingleSceneSource(SceneFile scene, int buildIndex) : ISceneSource
{
    public bool Contains(int index) => index == buildIndex;

    public void Build(int index, SceneBuilder builder) => scene.Build(builder);

    public string? TitleOf(int index) => index == buildIndex ? Path.GetFileNameWithoutExtension(scene.Path) : null;
}
