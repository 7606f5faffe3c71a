namespace LastRunner.Engine.Core;

/// <summary>Where scenes come from: the build list maps a build index to a scene to build.</summary>
public interface ISceneSource
{
    /// <summary>True when a scene stands at <paramref name="buildIndex"/>.</summary>
    bool Contains(int buildIndex);

    /// <summary>Builds the scene at <paramref name="buildIndex"/> into <paramref name="builder"/>.</summary>
    void Build(int buildIndex, SceneBuilder builder);

    /// <summary>The title players see for the scene at <paramref name="buildIndex"/> ("Meadow"), or null for none.</summary>
    string? TitleOf(int buildIndex) => null;
}
