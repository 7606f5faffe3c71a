using LastRunner.Engine.Content;
using LastRunner.Engine.Rendering;

namespace LastRunner.Game.Runners;

/// <summary>The names and skins computer runners draw from; one asset may serve many runners.</summary>
public sealed class RandomCharacterData : DataAsset
{
    /// <summary>What authors pick to make a new one, and the name it gets by default.</summary>
    public const string CreateMenuEntry = "Create Character DATA";
    public const string DefaultFileName = "Random Character DATA";

    public List<string> names = [];
    public List<Material> skins = [];
}
