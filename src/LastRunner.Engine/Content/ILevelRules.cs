namespace LastRunner.Engine.Content;

/// <summary>
/// What a game asks of every scene it plays past the menu, checked on the whole file once templates
/// are placed. The engine itself loads partial scenes (a test's tiny world, a scene with no runners);
/// these rules apply only where a scene is played as a level.
/// </summary>
public interface ILevelRules
{
    /// <summary>Throws a <see cref="ContentException"/> (through <see cref="SceneContents.Fail"/>) for the first thing missing.</summary>
    void Check(SceneContents contents);
}
