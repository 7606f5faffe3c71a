using LastRunner.Engine.Core;

namespace LastRunner.Game.Tests.Levels;

/// <summary>A build list of empty scenes 0..<see cref="Highest"/> that remembers every index it built.</summary>
internal sealed class RecordingSceneSource(int highest = 12) : ISceneSource
{
    public int Highest { get; } = highest;

    public List<int> Built { get; } = [];

    public bool Contains(int buildIndex) => buildIndex >= 0 && buildIndex <= Highest;

    public void Build(int buildIndex, SceneBuilder builder)
    {
        Built.Add(buildIndex);
        builder.NewObject("scene " + buildIndex);
    }
}
