namespace LastRunner.Engine.Content;

/// <summary>
/// A shared data object stored with the game's content rather than in a scene (for example the
/// names and skins computer runners draw from). Subclasses declare public fields, filled by name
/// from the asset's file.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name under content/ (for example "data/Random Character DATA").</summary>
    public string AssetName { get; set; } = "";
}
